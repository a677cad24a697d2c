using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Hud;

public sealed class LevelBarTests
{
    private const float Frame = Support.GameHost.Frame;

    // What the round controller does at round start: the bar and label show the saved score.
    private static void ShowSavedScore(HudScene scene, int saved)
    {
        scene.Bar.ValueProgress = saved / 100f;
        scene.Hud.percentText!.text = saved + "%";
    }

    public static TheoryData<int, int, int, string, bool> EndingCases => new()
    {
        { 40, 70, 0, "70%", false },
        { 20, 45, 0, "45%", false },
        { 20, 50, 0, "50%", false },
        { 90, 100, 0, "0%", true },
        { 95, 130, 30, "30%", true },
        { 95, 160, 60, "60%", true },
        { 95, 200, 100, "100%", true },
    };

    /// <summary>After the bar has run, the panel shows, the label the final percent, and the title only after a level-up.</summary>
    [Theory]
    [MemberData(nameof(EndingCases))]
    public void EndOfRoundPanelShowsTheBarsResult(int saved, int score, int remainder, string percent, bool title)
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, saved);
        scene.Hud.UpdateLevelProgress(score, remainder);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.Equal((score >= 100 ? remainder : score) / 100f, scene.Bar.ValueProgress);
        Assert.Equal(percent, scene.Hud.percentText!.text);
        Assert.Equal(title, scene.EndRound.titleImage!.gameObject.activeSelf);
    }

    /// <summary>
    /// The stamp says what the landing was, by the band it was paid in, whatever the bar's fill: a
    /// perfect landing that leaves the bar low still reads PERFECT!, a bad one that fills it reads LANDED;
    /// the window has a drawing for each stamp.
    /// </summary>
    [Theory]
    [InlineData(4.8f, 10, 25, "perfect", "perfect")]
    [InlineData(4.8f, 95, 130, "perfect", "perfect")]
    [InlineData(10.765f, 40, 70, "good", "good")]
    [InlineData(10.765f, 90, 100, "good", "good")]
    [InlineData(30f, 60, 99, "landed", "bad")]
    [InlineData(30f, 90, 100, "landed", "bad")]
    public void StampFollowsTheLandingGrade(float lean, int saved, int score, string sprite, string grade)
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, saved);
        scene.Gameplay.GetBonusMoney(lean, 15);
        scene.Hud.UpdateLevelProgress(score, score >= 100 ? score - 100 : 0);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.Equal(sprite, scene.EndRound.statusImage!.sprite!.Name);
        // A name the window has no drawing for shows as a blank card.
        Assert.True(Caprolin.Desktop.SpritePainter.IsKnown(sprite), $"the window draws no {sprite} stamp");
        Assert.Equal(1, scene.Host.Engine.Log.All().Count(l => l == "landing grade: " + grade));
    }

    /// <summary>40 → 70 eases out from the bar's current value and lands on 0.70 when 2 s have passed; the panel comes right after.</summary>
    [Fact]
    public void BarEasesOutOverTwoSeconds()
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, 40);
        double start = scene.Host.Engine.Time.GameTime;
        scene.Hud.UpdateLevelProgress(70, 0);
        scene.Host.Seconds(1);
        // Halfway in time, an ease-out is well past halfway in value.
        Assert.InRange(scene.Bar.ValueProgress, 0.6f, 0.7f);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        double took = scene.Host.Engine.Time.GameTime - start;
        Assert.InRange(took, 2.0 - Frame / 2, 2.0 + Frame * 1.5);
        Assert.Equal(0.7f, scene.Bar.ValueProgress);
        Assert.Equal("70%", scene.Hud.percentText!.text);
    }

    /// <summary>A level-up with nothing left empties the bar at the first step and keeps it at 0% throughout.</summary>
    [Fact]
    public void LevelUpToAnEmptyBarStaysEmpty()
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, 90);
        scene.Hud.UpdateLevelProgress(100, 0);
        Assert.Equal(0f, scene.Bar.ValueProgress);
        Assert.Equal("0%", scene.Hud.percentText!.text);
        Assert.True(scene.EndRound.titleImage!.gameObject.activeSelf);
        scene.Host.Seconds(1);
        Assert.Equal(0f, scene.Bar.ValueProgress);
        Assert.Equal("0%", scene.Hud.percentText!.text);
    }

    /// <summary>A level-up runs the bar in a straight line from empty to the remainder, never first to full.</summary>
    [Fact]
    public void LevelUpRunsStraightFromEmpty()
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, 95);
        scene.Hud.UpdateLevelProgress(130, 30);
        Assert.InRange(scene.Bar.ValueProgress, 0f, 0.01f);
        scene.Host.Seconds(1);
        Assert.InRange(scene.Bar.ValueProgress, 0.145f, 0.155f);
        scene.Host.Seconds(0.5f);
        Assert.InRange(scene.Bar.ValueProgress, 0.22f, 0.23f);
    }

    /// <summary>The label rounds up while the bar moves: a bar at 0.451 reads 46%.</summary>
    [Fact]
    public void PercentLabelRoundsUp()
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, 45);
        // The first step covers 1/120 of the way: 0.45 + (0.57 − 0.45) / 120 = 0.451.
        scene.Hud.UpdateLevelProgress(57, 0);
        Assert.Equal(0.451f, scene.Bar.ValueProgress, 0.00001f);
        Assert.Equal("46%", scene.Hud.percentText!.text);
    }

    /// <summary>A bar that already reads 1 or more ends the routine at once: no panel, no win counted, bar and label untouched.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.3f)]
    public void FullBarShowsNothing(float value)
    {
        using var scene = new HudScene();
        scene.Bar.ValueProgress = value;
        scene.Hud.percentText!.text = "full";
        scene.Hud.UpdateLevelProgress(70, 0);
        scene.Host.Seconds(3);
        Assert.False(scene.EndRound.gameObject.activeSelf);
        Assert.Equal(0, scene.Gameplay.NumberRoundWin);
        Assert.Equal(value, scene.Bar.ValueProgress);
        Assert.Equal("full", scene.Hud.percentText!.text);
    }

    /// <summary>The bar's run waits in game time: with time frozen it neither moves nor ends.</summary>
    [Fact]
    public void FrozenTimeHoldsTheBar()
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, 40);
        scene.Hud.UpdateLevelProgress(70, 0);
        float first = scene.Bar.ValueProgress;
        Time.timeScale = 0;
        scene.Host.Seconds(3);
        Assert.Equal(first, scene.Bar.ValueProgress);
        Assert.False(scene.EndRound.gameObject.activeSelf);
    }

    /// <summary>Hiding the end-of-round panel also hides its level-up title.</summary>
    [Fact]
    public void HidingThePanelHidesTheTitle()
    {
        using var scene = new HudScene();
        ShowSavedScore(scene, 90);
        scene.Hud.UpdateLevelProgress(110, 10);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.True(scene.EndRound.titleImage!.gameObject.activeSelf);
        scene.EndRound.gameObject.SetActive(false);
        Assert.False(scene.EndRound.titleImage!.gameObject.activeSelf);
    }

    /// <summary>Each shown panel counts one win, wrapping from 4 to 1, and the count reaching 4 asks for an interstitial.</summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 1, false)]
    public void EachWinIsCountedAndTheFourthShowsAnInterstitial(int before, int after, bool interstitial)
    {
        using var scene = new HudScene();
        scene.Gameplay.NumberRoundWin = before;
        ShowSavedScore(scene, 10);
        scene.Hud.UpdateLevelProgress(40, 0);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.Equal(after, scene.Gameplay.NumberRoundWin);
        Assert.Equal(interstitial ? 1 : 0, scene.Ads.InterstitialShows);
        Assert.Equal(interstitial, scene.Host.LogHas("Show Interstitial Ad"));
    }

    /// <summary>Closing the fourth win's interstitial shows the end-of-round panel again.</summary>
    [Fact]
    public void InterstitialCloseShowsThePanelAgain()
    {
        using var scene = new HudScene();
        scene.Gameplay.NumberRoundWin = 3;
        scene.Hud.UpdateLevelProgress(40, 0);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        scene.EndRound.gameObject.SetActive(false);
        scene.Ads.Showing!.Close();
        scene.Host.Frames(1);
        Assert.True(scene.EndRound.gameObject.activeSelf);
    }

    /// <summary>With no interstitial loaded the fourth win still shows the panel, and the count stays at 4 until the next win.</summary>
    [Fact]
    public void FourthWinWithoutAnInterstitial()
    {
        using var scene = new HudScene(adsFill: false);
        scene.Gameplay.NumberRoundWin = 3;
        scene.Hud.UpdateLevelProgress(40, 0);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.Equal(4, scene.Gameplay.NumberRoundWin);
        Assert.Equal(0, scene.Ads.InterstitialShows);
    }
}
