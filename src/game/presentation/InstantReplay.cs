using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// The instant replay behind the panels' REPLAY button: the recorded steps from the release (or the
/// run tap) to the landing, played back at half speed on a copy of the figure, filmed from a second,
/// closer angle, under the replay overlay. It never simulates and touches nothing the round keeps:
/// the athlete's own figure is only hidden, the HUD's canvas only switched off, and all of it comes
/// back as it was when the replay ends or any key or click skips it.
/// </summary>
public sealed class InstantReplay : MonoBehaviour
{
    public const float Speed = 0.5f;

    // Every key skips, except the window's own (fullscreen and screenshot work during a replay).
    private static readonly KeyCode[] SkipKeys =
    {
        KeyCode.Space, KeyCode.Return, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape,
        KeyCode.GamepadA, KeyCode.GamepadB, KeyCode.GamepadUp, KeyCode.GamepadDown, KeyCode.GamepadLeft, KeyCode.GamepadRight, KeyCode.GamepadStart,
    };

    public ReplayRecorder? recorder;
    /// <summary>The second angle's camera, on an inactive object until a replay plays.</summary>
    public Camera? replayCamera;
    /// <summary>Turned on while the replay plays: the "REPLAY" mark and a pane that takes any click.</summary>
    public GameObject? overlay;
    /// <summary>The HUD's canvas, off while the replay plays.</summary>
    public Canvas? hud;
    /// <summary>Builds the figure the replay moves, once, at the first replay.</summary>
    public Func<ReplayGhost>? ghostFactory;
    /// <summary>The second angle: the camera's turn, its distance back along its view, and its size.</summary>
    public Quaternion angle = Quaternion.Identity;
    public float distance = 14f;
    public float size = 3f;
    /// <summary>How far above the trunk frame's origin the second camera aims.</summary>
    public Vector3 aim;

    private ReplayGhost? ghost;
    private Camera? mainCamera;
    private bool playing;
    private double head;
    private long first, last;
    private Vector3 lookAt;

    public bool Playing => playing;
    /// <summary>The recorded step shown now.</summary>
    public double Head => first + head;
    public ReplayGhost? Ghost => ghost;

    public void Play()
    {
        if (playing || recorder is null || recorder.Poser is not { } poser || poser.rig is null) return;
        (first, last) = recorder.Range();
        if (last <= first) return;
        ghost ??= ghostFactory?.Invoke();
        if (ghost is null || ghost.rig is null) return;
        playing = true;
        head = 0;
        poser.rig.SetVisible(false);
        ghost.gameObject.SetActive(true);
        if (hud is not null) hud.enabled = false;
        overlay?.SetActive(true);
        mainCamera = Camera.main;
        if (replayCamera is not null)
        {
            if (mainCamera is not null)
            {
                replayCamera.backgroundColor = mainCamera.backgroundColor;
                replayCamera.backgroundBottom = mainCamera.backgroundBottom;
                replayCamera.lightColor = mainCamera.lightColor;
            }
            replayCamera.gameObject.SetActive(true);
            if (mainCamera is not null && !ReferenceEquals(mainCamera, replayCamera)) mainCamera.enabled = false;
        }
        Show(0, snap: true);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        if (recorder?.Poser is { rig: { } rig }) rig.SetVisible(true);
        ghost?.gameObject.SetActive(false);
        if (hud is not null) hud.enabled = true;
        overlay?.SetActive(false);
        if (mainCamera is not null) mainCamera.enabled = true;
        replayCamera?.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!playing) return;
        for (int i = 0; i < SkipKeys.Length; i++)
        {
            if (!Input.GetKeyDown(SkipKeys[i])) continue;
            Stop();
            return;
        }
        head += Time.unscaledDeltaTime * Speed / recorder!.StepSeconds;
        if (head >= last - first)
        {
            Stop();
            return;
        }
        Show(head, snap: false);
    }

    // Between two recorded steps the frames and the pose are blended, so half speed stays smooth.
    private void Show(double at, bool snap)
    {
        long step = first + (long)Math.Floor(at);
        float k = (float)(at - Math.Floor(at));
        ref readonly var a = ref recorder!.At(step);
        ref readonly var b = ref recorder.At(Math.Min(step + 1, last));
        var g = ghost!;
        g.trunk!.SetPositionAndRotation(Vector3.Lerp(a.TrunkPosition, b.TrunkPosition, k), Quaternion.Slerp(a.TrunkRotation, b.TrunkRotation, k));
        if (!ReferenceEquals(g.legs, g.trunk))
            g.legs!.SetPositionAndRotation(Vector3.Lerp(a.LegsPosition, b.LegsPosition, k), Quaternion.Slerp(a.LegsRotation, b.LegsRotation, k));
        g.rig!.Apply(FigurePose.Lerp(a.Pose, b.Pose, k));
        if (replayCamera is null) return;
        // The camera trails the athlete a little, as a broadcast camera operator would.
        var target = g.trunk.position + aim;
        lookAt = snap ? target : Vector3.Lerp(lookAt, target, 1f - MathF.Exp(-6f * Time.unscaledDeltaTime));
        var cam = replayCamera.transform;
        cam.rotation = angle;
        cam.position = lookAt - Vector3.Transform(-Vector3.UnitZ, angle) * distance;
        replayCamera.orthographicSize = size;
    }
}
