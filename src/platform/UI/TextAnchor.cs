/*
 * Lists the horizontal placements of text: left, centre or right.
 */
namespace Caprolin.Platform;

public enum TextAnchor { Left, Center, Right }
