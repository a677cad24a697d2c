namespace Caprolin.Content;

/// <summary>The components of an event's HUD canvas, as its builder wired them.</summary>
public sealed record HudWidgets<THud>(THud Hud, ReplayGame Replay, TutorialManager Tutorial) where THud : RoundHud;
