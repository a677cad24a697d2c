using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Hud;

/// <summary>
/// Where the rounds' controls sit, in the real event scenes: no two touch (room for the focus ring and
/// the key caps between them), none hides under the top strip or near a banner ad along the bottom, and
/// the "+N" of a paid landing never covers a pad's points. The game view is one canvas scaled into the
/// window, so each layout is checked in window pixels at a small, the usual and a large window, and at
/// shapes that put bars on the sides or top and bottom.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    private static readonly (int W, int H)[] Windows = { (960, 540), (1280, 720), (1920, 1080), (1024, 768), (2560, 1080) };
    // What the focus ring needs outside a control, plus a little air, at the usual window (1280 × 720).
    private const float RingPixels = 15f;
    // A banner ad fills the bottom centre of the screen; a control that close to it invites a mis-tap.
    private const float BannerClearance = 40f;

    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string> Panels() => new()
    {
        { "BoardMode", "PanelEndRound" },
        { "BoardMode", "PanelEndRound no offer" },
        { "BoardMode", "PanelEndRound level up" },
        { "BoardMode", "PanelUnlucky" },
        { "BoardMode", "PanelPause" },
        { "BoardMode", "PanelComplete" },
        { "BoardMode", "round" },
        { "VaultMode", "PanelEndRound level up" },
        { "VaultMode", "PanelUnlucky" },
        { "VaultMode", "round" },
        { "Menu", "menu" },
    };

    /// <summary>Each panel's controls (or the round's own) keep apart, stay on screen, under the top strip and clear of the banner.</summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void ControlsKeepApartAndClearOfTheEdges(string scene, string shown)
    {
        Open(scene);
        var (boxes, within) = Show(shown);
        var named = boxes.Select(b => b.Name).ToArray();
        if (shown.StartsWith("PanelEndRound") || shown == "PanelUnlucky")
            Assert.Contains(InstantReplayBuilder.ButtonName, named);
        if (shown == "PanelEndRound no offer") Assert.DoesNotContain("WatchAdsButton", named);
        if (shown == "menu") Assert.Contains("BoardModeButton", named);

        foreach (var (w, h) in Windows)
        {
            var lb = Letterbox.For(w, h);
            float ring = RingPixels * lb.Scale / Letterbox.For(1280, 720).Scale;
            var px = boxes.Select(b => (b.Name, Rect: ToWindow(lb, b.Min, b.Max), b.Control, b.Ring, b.Cap)).ToArray();
            foreach (var a in px)
            {
                Assert.True(a.Rect.Min.X >= lb.OffsetX && a.Rect.Max.X <= w - lb.OffsetX && a.Rect.Min.Y >= lb.OffsetY && a.Rect.Max.Y <= h - lb.OffsetY,
                    $"{a.Name} leaves the game view at {w}×{h}");
                foreach (var b in px)
                {
                    if (string.CompareOrdinal(a.Name, b.Name) >= 0 || b.Name == a.Name + " key cap" || a.Name == b.Name + " key cap") continue;
                    // Controls keep a ring's width apart, and so does a picture from a control the ring can rest
                    // on; a key cap only must not touch anything.
                    float need = a.Control && b.Control ? ring : a.Cap || b.Cap ? 0f : a.Ring || b.Ring ? ring : 0f;
                    Assert.True(Gap(a.Rect, b.Rect) >= need, $"{a.Name} and {b.Name} are {Gap(a.Rect, b.Rect):F1} px apart at {w}×{h} (need {need:F1})");
                }
            }
        }

        foreach (var b in boxes.Where(b => within))
        {
            if (scene != "Menu") Assert.True(b.Max.Y <= RoundHudBuilder.TopStripBottom, $"{b.Name} reaches under the top strip");
            if (b.Control) Assert.True(b.Min.Y >= AdSize.Banner.Height + BannerClearance, $"{b.Name} sits {b.Min.Y - AdSize.Banner.Height:F0} units over the banner");
        }
    }

    /// <summary>
    /// Every hint a round can show (the tutorial's, the swing nudge) sits on screen with a margin, clear
    /// of the round's buttons, and under the top strip, which shows with the nudge.
    /// </summary>
    [Theory]
    [InlineData("BoardMode", "TutorialHint,SuggestionKeepSwing,SuggestionQuicker,SuggestionJump,SwingNudge")]
    [InlineData("VaultMode", "SuggestionStart,ClickStartNow,SuggestionPushUp")]
    public void HintsKeepClearOfTheButtons(string scene, string hints)
    {
        Open(scene);
        RoundHud hud = scene == "BoardMode" ? UIBoardMode.Instance! : UIVaultMode.Instance!;
        var buttons = Boxes(hud.transform, top: true).Where(b => b.Control).ToList();
        foreach (var name in hints.Split(','))
        {
            var hint = host.Find(name);
            var (min, size) = hint.GetComponent<RectTransform>()!.Rect;
            var box = new Box(name, min, min + size, false);
            Assert.True(min.X >= 40 && min.X + size.X <= Canvas.ReferenceWidth - 40, $"{name} runs off the screen's sides");
            Assert.True(box.Max.Y <= RoundHudBuilder.TopStripBottom, $"{name} reaches under the top strip");
            foreach (var b in buttons)
                Assert.True(Gap((box.Min, box.Max), (b.Min, b.Max)) > 0, $"{name} covers {b.Name}");
        }
    }

    /// <summary>
    /// For every athlete's meter, both red ends say what they are (the far one shortened to "HARD" when
    /// "TOO HARD" does not fit) and every word shown lies inside its own part of the track.
    /// </summary>
    [Theory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void PowerMeterWordsFitTheirBands(int character)
    {
        host.Store.SetString($"ItemCharacter {character}State ", "UNLOCK");
        host.Store.SetInt($"ItemCharacter {character}", character);
        host.Store.SetString("LastSelectedCharacter ", $"{character}");
        Open("VaultMode");
        Assert.True(host.LogHas("round athlete: VaultAthlete-" + CharacterLooks.All[character - 1].Name), "the round did not take the chosen athlete");
        var words = Enumerable.Range(0, 5).Select(i => host.Find("PowerBandWord" + i)).ToArray();
        Assert.True(words[0].activeSelf, "the weak end has no word");
        Assert.True(words[4].activeSelf, "the strong end has no word");
        var track = host.Find("PowerTrack").GetComponent<RectTransform>()!;
        float left = track.Rect.Min.X, width = track.Rect.Size.X;
        var slide = UIVaultMode.Instance!.moveButton!.GetComponent<SlidePlayer>()!;
        float X(float force) => left + width * (force - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min);
        float[] edges = { slide.slideForce_min, slide.slideForce_minToJump, slide.slideForce_minToJumpOnSprings, slide.slideForce_maxToJumpOnSprings, slide.slideForce_maxToJump, slide.slideForce_max };
        for (int i = 0; i < 5; i++)
        {
            if (!words[i].activeSelf) continue;
            var text = words[i].GetComponent<Text>()!;
            var r = words[i].GetComponent<RectTransform>()!.Rect;
            // The label's box is a generous guess at the word's width; the word itself is at least a fifth narrower.
            float half = r.Size.X * 0.4f, centre = r.Min.X + r.Size.X / 2f;
            Assert.True(centre - half >= X(edges[i]) - 1 && centre + half <= X(edges[i + 1]) + 1, $"{text.text} runs out of its part of the track");
        }
    }

    public static TheoryData<string, string> Pads() => new()
    {
        { "BoardMode", "LowestScore" },
        { "BoardMode", "MediumScore" },
        { "BoardMode", "HighestScore" },
        { "VaultMode", "LowestScore" },
        { "VaultMode", "MediumScore" },
        { "VaultMode", "HighestScore" },
    };

    /// <summary>
    /// A landing on any pad, right in front of its points sign: the "+N" rises above the sign's plate
    /// from its first frame, wherever the close-up zoom has the camera, and stays under the top strip.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pads))]
    public void MoneyPopClearsThePadsPoints(string scene, string pad)
    {
        Open(scene);
        RoundHud hud = scene == "BoardMode" ? UIBoardMode.Instance! : UIVaultMode.Instance!;
        var padGo = host.Find("Pad" + pad);
        float top = padGo.transform.position.Y * 2f;
        var sign = padGo.transform.Find("PointsSign")!;
        var plateTop = sign.position + new Vector3(0, PadSign.Rise + PadSign.PlateHeight + 0.05f, 0);
        var feet = new Vector3(sign.position.X, top, 0);
        var cam = Camera.main!;
        // From the round's own view to a close-up, with the feet low on the screen or in its middle.
        foreach (float size in new[] { cam.orthographicSize, 4.6f, 3.8f })
        foreach (float feetY in new[] { 380f, 540f })
        {
            cam.orthographicSize = size;
            float k = Canvas.ReferenceHeight / (2f * size);
            cam.transform.position += cam.transform.up * ((cam.WorldToCanvasPoint(feet).Y - feetY) / k);
            cam.transform.position += cam.transform.right * ((cam.WorldToCanvasPoint(feet).X - 960f) / k);
            hud.ShowMoneyPop(75, cam, feet);
            var pop = hud.moneyPopText!.GetComponent<RectTransform>()!;
            for (int frame = 0; frame < 60; frame += 10)
            {
                var (min, sz) = pop.Rect;
                float plate = cam.WorldToCanvasPoint(plateTop).Y;
                Assert.True(min.Y > plate, $"the +N covers the {pad} sign at size {size}, feet at {feetY}, frame {frame}: bottom {min.Y:F0}, plate top {plate:F0}");
                Assert.True(min.Y + sz.Y <= RoundHudBuilder.TopStripBottom + 1f, $"the +N reaches under the top strip at size {size}");
                host.Frames(10);
            }
        }
    }

    private void Open(string scene)
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        if (scene == "Menu") return;
        SceneManager.LoadScene(scene);
        host.Frames(2);
    }

    /// <param name="Ring">a control the focus ring can rest on (a round's own buttons have none)</param>
    private readonly record struct Box(string Name, Vector2 Min, Vector2 Max, bool Control, bool Ring = false, bool Cap = false);

    /// <summary>Shows one panel (or none) and returns what is on it: controls, their key caps and the panel's pictures.</summary>
    private (List<Box> Boxes, bool Panel) Show(string shown)
    {
        if (shown == "menu") return (Boxes(host.Find("BoardModeButton").transform.parent!, top: true), true);
        RoundHud hud = UIBoardMode.Instance is { } b && b.gameObject.activeInHierarchy ? b : UIVaultMode.Instance!;
        if (shown == "round") return (Boxes(hud.transform, top: true), false);
        var panelName = shown.Split(' ')[0];
        var panel = host.Find(panelName);
        panel.SetActive(true);
        if (shown.EndsWith("no offer"))
        {
            hud.btnWatchAds.gameObject.SetActive(false);
            hud.panelEndRound!.CloseWatchGap();
        }
        if (shown.EndsWith("level up")) hud.panelEndRound!.titleImage!.gameObject.SetActive(true);
        return (Boxes(panel.transform, top: false), true);
    }

    private static List<Box> Boxes(Transform root, bool top)
    {
        var boxes = new List<Box>();
        void Walk(Transform t, bool underPanel)
        {
            var go = t.gameObject;
            if (!go.activeSelf) return;
            // In the round itself, the panels are someone else's case.
            if (top && go.name.StartsWith("Panel")) return;
            if (go.GetComponent<RectTransform>() is { } rt)
            {
                var (min, size) = rt.Rect;
                if (go.GetComponent<Button>() is { } button && go.name != InstantReplayBuilder.OverlayName)
                {
                    boxes.Add(new Box(go.name, min, min + size, true, Ring: !button.playControl && button.focusable));
                    if (button.shortcutHint.Length > 0) boxes.Add(Cap(go.name, button.shortcutHint, min, size));
                }
                else if (go.name is "TitleImage" or "StatusImage" or "RewardCoin" or "MoneyPanel" or "LevelPanel" or "PowerMeter")
                    boxes.Add(new Box(go.name, min, min + size, false));
            }
            foreach (var c in t.Children) Walk(c, underPanel);
        }
        Walk(root, false);
        return boxes;
    }

    // The key cap hangs over the control's bottom right corner: a quarter of its width and a third of its height outside.
    private static Box Cap(string owner, string hint, Vector2 min, Vector2 size)
    {
        float w = MathF.Max(hint.Length * 17f + 24f, 40f), h = 43f;
        var capMin = new Vector2(min.X + size.X - w * 0.75f, min.Y - h * 0.3f);
        return new Box(owner + " key cap", capMin, capMin + new Vector2(w, h), false, Cap: true);
    }

    private static (Vector2 Min, Vector2 Max) ToWindow(Letterbox lb, Vector2 min, Vector2 max)
    {
        var a = lb.ToWindow(min);
        var b = lb.ToWindow(max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The distance between two rectangles; 0 or less when they touch or overlap.</summary>
    private static float Gap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        float dx = MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X);
        float dy = MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y);
        return dx > 0 && dy > 0 ? MathF.Sqrt(dx * dx + dy * dy) : MathF.Max(dx, dy);
    }
}
