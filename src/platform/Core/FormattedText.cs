using System.Globalization;
using System.Runtime.CompilerServices;

namespace Caprolin.Platform;

/// <summary>
/// An interpolated string written into a reused buffer instead of a new string, for lines and labels
/// made in the middle of a round (<c>Debug.Log($"landing lean {a:0.000}")</c>, <c>label.SetText($"+{n}")</c>).
/// Holes are formatted with the invariant culture, as the game's own numbers always are. Whoever takes
/// the text reads <see cref="Chars"/> and then calls <see cref="Release"/>.
/// </summary>
[InterpolatedStringHandler]
public ref struct FormattedText
{
    // Buffers kept per thread, a few deep for a text formatted while another is (a hole that formats one).
    // Made once and never trimmed, unlike the shared array pool, so a line costs nothing from the second on.
    [ThreadStatic] private static char[][]? spare;
    [ThreadStatic] private static int spareCount;
    private const int Deepest = 4;

    private char[] buffer;
    private int length;

    public FormattedText(int literalLength, int formattedCount)
    {
        buffer = Rent(literalLength + formattedCount * 12);
        length = 0;
    }

    private static char[] Rent(int atLeast)
    {
        var pool = spare;
        if (pool is not null && spareCount > 0)
        {
            var b = pool[--spareCount];
            pool[spareCount] = null!;
            if (b.Length >= atLeast) return b;
        }
        return new char[Math.Max(128, atLeast)];
    }

    private static void Return(char[] b)
    {
        var pool = spare ??= new char[Deepest][];
        if (spareCount < Deepest) pool[spareCount++] = b;
    }

    public readonly ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    public void AppendLiteral(string s) => AppendFormatted(s.AsSpan());

    public void AppendFormatted(string? s) => AppendFormatted(s.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> s)
    {
        Reserve(s.Length);
        s.CopyTo(buffer.AsSpan(length));
        length += s.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        while (true)
        {
            if (value.TryFormat(buffer.AsSpan(length), out int written, format, CultureInfo.InvariantCulture))
            {
                length += written;
                return;
            }
            Reserve(buffer.Length);
        }
    }

    /// <summary>Anything else (an object, an enum), by its ToString: that may allocate, as plain interpolation would.</summary>
    public void AppendFormatted(object? value) => AppendFormatted((value as IFormattable)?.ToString(null, CultureInfo.InvariantCulture) ?? value?.ToString());

    /// <summary>Gives the buffer back to the pool; the text must not be read after this.</summary>
    public void Release()
    {
        var b = buffer;
        buffer = [];
        length = 0;
        if (b.Length > 0) Return(b);
    }

    private void Reserve(int more)
    {
        if (length + more <= buffer.Length) return;
        // The bigger buffer goes back to the pool in its place; the smaller one is let go.
        var bigger = new char[Math.Max(buffer.Length * 2, length + more)];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
    }
}
