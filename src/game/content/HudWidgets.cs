using Caprolin.BoardMode;

namespace Caprolin.Content;

/// <summary>The components of the bar event's HUD canvas, as its builder wired them.</summary>
public sealed record HudWidgets(UIBoardMode Hud, ReplayGame Replay, TutorialManager Tutorial);
