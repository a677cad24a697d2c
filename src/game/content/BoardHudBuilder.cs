/*
 * Builds the bar event's HUD canvas, wires it to the round and returns the HUD, replay and
 * tutorial components together. Build puts the HUD script and the replay component on the canvas,
 * has RoundHudBuilder make the shared widgets, then links the cue and nudge components on the
 * gameplay object to the pictures drawn here. Order matters: the buttons come before the cue that
 * copies the jump button's size and place, and the overlay before the tutorial that looks up its
 * hints by name.
 */
using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The bar event's HUD canvas: the top strip, the swing and jump buttons in the bottom corners,
/// the unlucky and end-of-round panels, and the tutorial's overlay, completion panel and hand.
/// The middle of the screen stays clear for the athlete.
/// </summary>
public static class BoardHudBuilder
{
    public static HudWidgets<UIBoardMode> Build(GameplayBoardMode gameplay)
    {
        var canvas = UiFactory.Canvas("BoardHud");
        var root = canvas.transform;
        var hud = canvas.AddComponent<UIBoardMode>();
        var replay = canvas.AddComponent<ReplayGame>();

        RoundHudBuilder.TopStrip(root, hud);
        var panelTutorial = RoundHudBuilder.TutorialOverlay(root,
            ("TutorialHint", "SWING builds the swing, JUMP lets go of the bar", true, 330),
            ("SuggestionKeepSwing", "Keep tapping SWING about once a second until JUMP glows", false, 250),
            ("SuggestionQuicker", "A little quicker: tap SWING about once a second", false, 250),
            ("SuggestionJump", "JUMP glows: tap it now! In a round, jump when it glows", false, 250));

        // Each event button gets two handlers: the HUD's gives only haptics and sound, while the
        // round controller's carries the press into the game.
        var swing = RoundHudBuilder.EventButton(root, "SwingButton", "SWING", false, hud.OnClickButtonSwing, gameplay.OnClickSwing);
        var jump = RoundHudBuilder.EventButton(root, "JumpButton", "JUMP", true, hud.OnClickButtonJump, gameplay.OnClickJump);
        hud.eventButtons = new[] { swing, jump };
        // Reuses the component if the round object already carries one. ButtonCue copies the jump
        // button's size, position and sibling index once, so moving the button after this call
        // would leave the ring behind.
        var jumpCue = gameplay.GetComponent<JumpCue>() ?? gameplay.gameObject.AddComponent<JumpCue>();
        (jumpCue.cue, jumpCue.glow) = CueBuilder.ButtonCue(root, jump, "JumpCue");
        jumpCue.marker = CueBuilder.PadMarker("JumpCueMarker");
        // Over the pad's points sign, in its plane, so the arrow never covers the points.
        jumpCue.markerLift = new System.Numerics.Vector3(0, PadSign.Rise + PadSign.PlateHeight - LandingPadBuilder.ZoneTopAbovePad + 0.15f, PadSign.BackFrom(LandingPadBuilder.Depth));
        var nudge = gameplay.GetComponent<SwingNudge>() ?? gameplay.gameObject.AddComponent<SwingNudge>();
        nudge.hint = RoundHudBuilder.Hint(root, "SwingNudge", "Tap SWING about once a second until JUMP glows", false, 0);
        // Where the tutorial's hints stand, above the athlete and clear of the top strip.
        nudge.hint.transform.localPosition = new Vector3(RoundHudBuilder.ScreenCentre + new Vector2(0, 250), 0);
        RoundHudBuilder.HelpButton(root, hud.OnClickTutorial);

        // OnClickUIButton is handed over before the sounds exist. It reads soundBoardMode at each
        // click, so assigning that field on the next line is early enough.
        var panels = RoundHudBuilder.Panels(root, hud, hud.OnClickUIButton, replay, "The landing didn't hold. Try again!", gameplay.OnCloseTutorial);
        hud.soundBoardMode = BuildSounds(root);

        var tutorial = RoundHudBuilder.Tutorial<TutorialForBoardMode>(root, swing, jump, panelTutorial, panels);
        // These names must match the ones passed to TutorialOverlay above. The null-forgiving
        // operator checks nothing at run time, so a hint renamed in one place only throws here,
        // while the HUD is being built.
        tutorial.suggestionKeepSwing = panelTutorial.transform.Find("SuggestionKeepSwing")!.gameObject;
        tutorial.suggestionQuicker = panelTutorial.transform.Find("SuggestionQuicker")!.gameObject;
        tutorial.suggestionJump = panelTutorial.transform.Find("SuggestionJump")!.gameObject;
        tutorial.suggestionStart = panelTutorial.transform.Find("TutorialHint")!.gameObject;

        return new HudWidgets<UIBoardMode>(hud, replay, tutorial);
    }

    /// <summary>
    /// Gives each sound its own source under one object. On a landed jump UIBoardMode plays
    /// audioJumpSuccess and starts audioWinTada after a delay, so those two need separate sources.
    /// </summary>
    private static SoundBoardMode BuildSounds(Transform root)
    {
        var go = new GameObject("SoundBoardMode");
        go.transform.SetParent(root, false);
        var sounds = go.AddComponent<SoundBoardMode>();
        sounds.audioClickButton = RoundHudBuilder.Source(go.transform, "AudioClickButton", GameSounds.Click);
        sounds.audioClickSwing = RoundHudBuilder.Source(go.transform, "AudioClickSwing", GameSounds.Swing);
        sounds.audioClickJump = RoundHudBuilder.Source(go.transform, "AudioClickJump", GameSounds.Jump);
        sounds.audioJumpSuccess = RoundHudBuilder.Source(go.transform, "AudioJumpSuccess", GameSounds.Success);
        sounds.audioJumpFail = RoundHudBuilder.Source(go.transform, "AudioJumpFail", GameSounds.Fail);
        sounds.audioWinTada = RoundHudBuilder.Source(go.transform, "AudioWinTada", GameSounds.Fanfare);
        return sounds;
    }
}
