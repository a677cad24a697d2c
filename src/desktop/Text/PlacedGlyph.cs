using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>A glyph of a laid-out label, in canvas units from the label's top-left corner (Y down).</summary>
public readonly record struct PlacedGlyph(int Codepoint, FontFace Face, float X, float Y, float Size, bool HasColor, Color Color);
