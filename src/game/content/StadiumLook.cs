using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// How one stadium looks: sky, walls, stands, floor and accent colours, the crowd's shirts, the light's
/// colour, and the style that gives it its own backdrop, floor pattern and decorations.
/// </summary>
public sealed record StadiumLook(int Id, string Name, Color SkyTop, Color SkyBottom, Color Wall, Color Stands, Color Floor, Color Accent, Color[] Crowd,
    ArenaStyle Style = ArenaStyle.City, Color? FloorPattern = null, Color? Light = null);

/// <summary>Each arena's character: an indoor city arena, a glass dome at sunset, a timber hall in the woods, an ice palace at night.</summary>
public enum ArenaStyle { City, Dome, Forest, Ice }
