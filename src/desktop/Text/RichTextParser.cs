/*
 * Turns a label's markup into runs that each carry one style, in a single left-to-right pass.
 * Parse gathers plain characters and, at each "<", asks TryTag to read the text up to the next
 * ">". An accepted tag first closes the pending run under the old style, then changes the open
 * bold and italic counts or the color and size stacks. A refused tag costs only its "<", which is
 * kept as text while the scan goes on from the next character. Strip joins the text of the same
 * runs, so it drops exactly the tags Parse accepts.
 */
using System.Globalization;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// Splits a rich-text label into runs for the tags b, i, color and size. A tag that is not one of
/// those, or is malformed, stays in the text as written, so a stray "&lt;" never eats a label.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new Color(1, 1, 1),
        ["black"] = new Color(0, 0, 0),
        ["red"] = new Color(1, 0, 0),
        ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = new Color(0, 1, 0),
        ["blue"] = new Color(0, 0, 1),
        ["yellow"] = new Color(1, 0.92f, 0.016f),
        ["orange"] = new Color(1, 0.65f, 0),
        ["cyan"] = new Color(0, 1, 1),
        ["aqua"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["purple"] = new Color(0.5f, 0, 0.5f),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["brown"] = new Color(0.65f, 0.16f, 0.16f),
        ["navy"] = new Color(0, 0, 0.5f),
        ["teal"] = new Color(0, 0.5f, 0.5f),
        ["silver"] = new Color(0.75f, 0.75f, 0.75f),
        ["gold"] = new Color(1, 0.84f, 0),
    };

    /// <summary>Runs of the label in order; empty runs are left out.</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        // Counts rather than flags, so nested tags close one level at a time: in
        // "<b><b>x</b>y</b>" the y is still bold. Each style is tracked apart, so tags of
        // different kinds may overlap, and one left open lasts to the end of the label.
        int bold = 0, italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            // A null color or size means no such tag is open; TextLayout then uses the label's
            // own.
            runs.Add(new TextRun(sb.ToString(), bold > 0, italic > 0,
                colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                // The nearest ">" may belong to a later tag. In "x < y <b>z</b>" the first body
                // read is " y <b", which is refused, and "<b>" is still found when the scan
                // reaches it.
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    // A closing tag counts only if its kind is open, and an opening color or size
                    // only if its value was read. The Pop and Value calls below rely on this.
                    bool known = tag.Kind switch
                    {
                        TagKind.Bold => tag.Closing ? bold > 0 : true,
                        TagKind.Italic => tag.Closing ? italic > 0 : true,
                        TagKind.Color => tag.Closing ? colors.Count > 0 : tag.Color is not null,
                        TagKind.Size => tag.Closing ? sizes.Count > 0 : tag.Size is not null,
                        _ => false,
                    };
                    if (known)
                    {
                        // Must come before the state changes, since the pending characters belong
                        // to the style in force until this tag.
                        Flush();
                        switch (tag.Kind)
                        {
                            case TagKind.Bold: bold += tag.Closing ? -1 : 1; break;
                            case TagKind.Italic: italic += tag.Closing ? -1 : 1; break;
                            case TagKind.Color:
                                if (tag.Closing) colors.Pop(); else colors.Push(tag.Color!.Value);
                                break;
                            case TagKind.Size:
                                if (tag.Closing) sizes.Pop(); else sizes.Push(tag.Size!.Value);
                                break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every recognised tag removed.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    private enum TagKind { None, Bold, Italic, Color, Size }

    private readonly record struct Tag(TagKind Kind, bool Closing, Color? Color, float? Size);

    /// <summary>
    /// True means the tag's form is right, not that its value is usable: "&lt;size=abc&gt;" returns
    /// true with a null Size, and Parse then keeps it as text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && eq < 0)
        {
            tag = new Tag(TagKind.Bold, closing, null, null);
            return true;
        }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && eq < 0)
        {
            tag = new Tag(TagKind.Italic, closing, null, null);
            return true;
        }
        // An opening tag needs "=" and a closing one must not have it, so "<color>" and
        // "</color=red>" are refused.
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && (closing ? eq < 0 : eq >= 0))
        {
            tag = new Tag(TagKind.Color, closing, closing ? null : ParseColor(value), null);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && (closing ? eq < 0 : eq >= 0))
        {
            float? size = null;
            // Invariant culture makes "1.5" read alike on every system. Both bounds are exclusive,
            // and NaN fails them too.
            if (!closing && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 1000) size = s;
            tag = new Tag(TagKind.Size, closing, null, size);
            return true;
        }
        return false;
    }

    private static Color? ParseColor(ReadOnlySpan<char> value)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Only six or eight digits pass, so the short form "#fff" gives null and its tag stays
            // in the text.
            if (hex.Length != 6 && hex.Length != 8) return null;
            foreach (var c in hex) if (!char.IsAsciiHexDigit(c)) return null;
            return Color.Hex(hex.ToString());
        }
        return Named.TryGetValue(value.ToString(), out var named) ? named : null;
    }
}
