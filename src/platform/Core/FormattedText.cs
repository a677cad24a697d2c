using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Caprolin.Platform;

/// <summary>
/// An interpolated string written into a pooled buffer instead of a new string, for lines and labels
/// made in the middle of a round (<c>Debug.Log($"landing lean {a:0.000}")</c>, <c>label.SetText($"+{n}")</c>).
/// Holes are formatted with the invariant culture, as the game's own numbers always are. Whoever takes
/// the text reads <see cref="Chars"/> and then calls <see cref="Release"/>.
/// </summary>
[InterpolatedStringHandler]
public ref struct FormattedText
{
    private char[] buffer;
    private int length;

    public FormattedText(int literalLength, int formattedCount)
    {
        buffer = ArrayPool<char>.Shared.Rent(Math.Max(64, literalLength + formattedCount * 12));
        length = 0;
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
        if (b.Length > 0) ArrayPool<char>.Shared.Return(b);
    }

    private void Reserve(int more)
    {
        if (length + more <= buffer.Length) return;
        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(buffer.Length * 2, length + more));
        buffer.AsSpan(0, length).CopyTo(bigger);
        if (buffer.Length > 0) ArrayPool<char>.Shared.Return(buffer);
        buffer = bigger;
    }
}
