using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>How one stadium looks: sky, walls, stands, crowd and accent colours.</summary>
public sealed record StadiumLook(int Id, string Name, Color SkyTop, Color SkyBottom, Color Wall, Color Stands, Color Floor, Color Accent, Color[] Crowd);
