using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>A piece of a label with one look: the text between two rich-text tags.</summary>
public readonly record struct TextRun(string Text, bool Bold, bool Italic, Color? Color, float? Size);
