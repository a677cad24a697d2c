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
    public BoardTutorialScene Open(Action? beforeStart = null)
    {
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

    public int LogCount(string text) => Host.Engine.Log.All().Count(l => l.Contains(text));

    private Quaternion rest = Quaternion.Identity;

    public void Dispose() => Host.Dispose();
}
