using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Tutorial;

/// <summary>A first visit of the real bar scene, with handles on the tutorial and its demonstration athlete.</summary>
public sealed class BoardTutorialScene : IDisposable
{
    public readonly GameHost Host = new();

    public GameplayBoardMode Gameplay => GameplayBoardMode.Instance!;
    public TutorialForBoardMode Tutorial => (TutorialForBoardMode)TutorialManager.Instance!;
    public GameObject Athlete => Host.Find("TutorialPlayer");
    public PlayerTutorialBoardMode Demo => Athlete.GetComponent<PlayerTutorialBoardMode>()!;
    public ParabolaController BodyFlight => Athlete.transform.GetChild(0).gameObject.GetComponent<ParabolaController>()!;
    public ParabolaController LegsFlight => Athlete.transform.GetChild(1).gameObject.GetComponent<ParabolaController>()!;

    /// <summary>Menu, then the bar event on a fresh store; <paramref name="beforeStart"/> runs once the scene is built and nothing in it has started.</summary>
    public BoardTutorialScene Open(Action? beforeStart = null, int? characterId = null)
    {
        if (characterId is int id) PlayAs.Character(Host.Store, id);
        Host.StartMenu();
        GameManager.Instance!.gameMode = EGameMode.BOARD_MODE;
        SceneManager.LoadScene("BoardMode");
        Host.Frames(1);
        beforeStart?.Invoke();
        Host.Frames(2);
        return this;
    }

    public ClickResult Tap(string name) => Host.Engine.Ui.Click(Host.Find(name).GetComponent<RectTransform>()!.Center);

    /// <summary>Holds the athlete still so a test can turn it by hand; the first swing tap has set time going.</summary>
    public void HoldAfterFirstSwing()
    {
        Tap("SwingButton");
        foreach (var rb in new[] { Gameplay.playerRigidbody!, Gameplay.playerLegsRb! }) rb.isKinematic = true;
        rest = Athlete.transform.rotation;
        Host.Frames(2);
    }

    /// <summary>Swings the held athlete about its hinge axis to <paramref name="degrees"/> from hanging, legs toward the back for positive values, in one move.</summary>
    public void SwingTo(float degrees)
    {
        Athlete.transform.rotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathEx.Deg2Rad);
        Host.Frames(2);
    }

    /// <summary>Turns the held athlete right round its hinge axis by <paramref name="degrees"/> (positive toward the front), a few degrees a frame.</summary>
    public void TurnAround(float degrees)
    {
        const float perFrame = 6f;
        int frames = (int)MathF.Round(MathF.Abs(degrees) / perFrame);
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sign(degrees) * perFrame * MathEx.Deg2Rad);
        for (int i = 0; i < frames; i++)
        {
            Athlete.transform.rotation = Athlete.transform.rotation * step;
            Host.Frames(1);
        }
        Host.Frames(2);
    }

    /// <summary>The swing angle the athlete watches: from the body toward the legs, against straight down.</summary>
    public float SwingAngle()
    {
        var d = Vec.Normalized(Athlete.transform.GetChild(1).position - Athlete.transform.GetChild(0).position);
        return Vec.SignedAngle(d, -Vector3.UnitY, Vec.Forward);
    }

    /// <summary>
    /// Taps SWING with a person's gaps (<paramref name="gaps"/>, drawn per tap) until the tutorial freezes
    /// on JUMP or <paramref name="seconds"/> of swinging pass. The frame counts are from the first tap:
    /// the taps come before frame n, the freeze is seen after <c>FrozeAfter</c> frames (null when none came).
    /// </summary>
    public (List<int> Taps, int? FrozeAfter) SwingUntilTheJumpStep(Func<float> gaps, float seconds = 30f)
    {
        var taps = new List<int>();
        float next = 0, t = 0;
        for (int frame = 0; t < seconds; frame++)
        {
            if (t >= next - 1e-4f)
            {
                Tap("SwingButton");
                taps.Add(frame);
                next += gaps();
            }
            Host.Frames(1);
            t += GameHost.Frame;
            if (Tutorial.TutorialStep == TutorialStep.STEP_2) return (taps, frame + 1);
        }
        return (taps, null);
    }

    /// <summary>Swings with taps a second apart until the tutorial freezes on JUMP.</summary>
    public void ReachTheJumpStep()
    {
        var (_, froze) = SwingUntilTheJumpStep(() => 1f);
        if (froze is null) throw new Xunit.Sdk.XunitException("taps a second apart never reached the jump step");
    }

    public int LogCount(string text) => Host.Engine.Log.All().Count(l => l.Contains(text));

    private Quaternion rest = Quaternion.Identity;

    public void Dispose() => Host.Dispose();
}
