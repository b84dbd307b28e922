/*
 * Turns marked-up text into styled spans in one left-to-right scan. Plain characters gather in a
 * buffer; when a '<' starts a tag that State can read, the buffer goes out as a span in the style
 * so far, and only then is the tag applied. State counts open bold and italic tags and stacks
 * colours and sizes, so closing an inner tag brings back the outer value. TryRead must accept a
 * tag before Apply gets it, because Apply pops its stacks unchecked.
 */
using System.Globalization;
using System.Text;
using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.UI.Text;

/// <summary>
/// Splits text with a small set of tags into styled spans: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB(AA)&gt; or
/// &lt;color=name&gt;, &lt;size=N&gt; (or N%), each closed by its &lt;/...&gt;. Anything else that looks like a tag,
/// a tag with a value that does not parse, and a closing tag with nothing open to close are shown as written,
/// so a typo in a text file is visible on screen instead of silently eating words. Tags left open run to the end.
/// </summary>
public static class RichTextParser
{
    /// <summary>Parses <paramref name="text"/> into a new list of spans.</summary>
    public static List<RichTextSpan> Parse(string text, float fontSize)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, fontSize, spans);
        return spans;
    }

    /// <summary>Parses <paramref name="text"/>, appending spans (never empty ones) to <paramref name="spans"/>.</summary>
    public static void Parse(string text, float fontSize, List<RichTextSpan> spans)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(spans);

        // Text without a tag is one span of the text itself: nothing to copy (most labels, every countdown).
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            if (text.Length > 0)
            {
                spans.Add(new RichTextSpan(text, new TextStyle(fontSize, null, false, false)));
            }

            return;
        }

        var state = new State(fontSize);
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // The nearest '>' ends the candidate. In "a < b <b>x" the first body is " b <b",
                // which is no tag, so that '<' is kept as text and the scan moves on one
                // character, still finding the real tag. A '<' at the very end finds no '>' and is
                // kept too.
                var close = text.IndexOf('>', i + 1);
                if (close > i && state.TryRead(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    // The gathered text was written under the old style, so it must go out before
                    // Apply changes State.
                    Flush(pending, state.Style, spans);
                    state.Apply(tag);
                    i = close + 1;
                    continue;
                }
            }

            pending.Append(text[i]);
            i++;
        }

        Flush(pending, state.Style, spans);
    }

    private static void Flush(StringBuilder pending, TextStyle style, List<RichTextSpan> spans)
    {
        // Two tags in a row leave nothing gathered; returning here keeps such gaps from becoming
        // empty spans.
        if (pending.Length == 0)
        {
            return;
        }

        spans.Add(new RichTextSpan(pending.ToString(), style));
        pending.Clear();
    }

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    /// <summary>
    /// Color and Size carry a value only on an opening tag of their kind; a closing tag needs none,
    /// since Apply then pops the last one.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, bool Closing, Color Color = default, float Size = 0f);

    private sealed class State(float baseSize)
    {
        private readonly List<Color> _colors = [];
        private readonly List<float> _sizes = [];
        /// <summary>
        /// A depth and not a flag: after two opening bold tags and one closing tag the count is 1,
        /// and the text is still bold.
        /// </summary>
        private int _bold;
        private int _italic;

        /// <summary>
        /// Built anew on each read from the innermost open colour and size, falling back to the
        /// base size and to a null colour when none is open.
        /// </summary>
        public TextStyle Style => new(
            _sizes.Count > 0 ? _sizes[^1] : baseSize,
            _colors.Count > 0 ? _colors[^1] : null,
            _bold > 0,
            _italic > 0);

        /// <summary>
        /// Checks a tag's body against what is open now but changes no state, so a refused tag can
        /// be kept as plain text.
        /// </summary>
        public bool TryRead(ReadOnlySpan<char> body, out Tag tag)
        {
            tag = default;
            if (body.Length > 1 && body[0] == '/')
            {
                var kind = body[1..];
                // Only a tag of the same kind has to be open, not the most recent one, so bold may
                // close while an italic opened inside it runs on.
                if (Is(kind, "b") && _bold > 0)
                {
                    tag = new Tag(TagKind.Bold, true);
                }
                else if (Is(kind, "i") && _italic > 0)
                {
                    tag = new Tag(TagKind.Italic, true);
                }
                else if (Is(kind, "color") && _colors.Count > 0)
                {
                    tag = new Tag(TagKind.Color, true);
                }
                else if (Is(kind, "size") && _sizes.Count > 0)
                {
                    tag = new Tag(TagKind.Size, true);
                }
                else
                {
                    return false;
                }

                return true;
            }

            if (Is(body, "b"))
            {
                tag = new Tag(TagKind.Bold, false);
                return true;
            }

            if (Is(body, "i"))
            {
                tag = new Tag(TagKind.Italic, false);
                return true;
            }

            var equals = body.IndexOf('=');
            // Refuses both a missing '=' (-1) and a body that starts with it (0), which has no
            // name.
            if (equals <= 0)
            {
                return false;
            }

            var name = body[..equals];
            var value = Unquote(body[(equals + 1)..]);
            if (Is(name, "color") && TryParseColor(value, out var color))
            {
                tag = new Tag(TagKind.Color, false, Color: color);
                return true;
            }

            // A percentage is taken of the size in force here, so nested ones multiply: from a
            // base of 20, 150% gives 30, and 50% inside that gives 15.
            if (Is(name, "size") && TryParseSize(value, Style.FontSize, out var size))
            {
                tag = new Tag(TagKind.Size, false, Size: size);
                return true;
            }

            return false;
        }

        public void Apply(Tag tag)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold:
                    _bold += tag.Closing ? -1 : 1;
                    break;
                case TagKind.Italic:
                    _italic += tag.Closing ? -1 : 1;
                    break;
                case TagKind.Color when tag.Closing:
                    _colors.RemoveAt(_colors.Count - 1);
                    break;
                case TagKind.Color:
                    _colors.Add(tag.Color);
                    break;
                case TagKind.Size when tag.Closing:
                    _sizes.RemoveAt(_sizes.Count - 1);
                    break;
                case TagKind.Size:
                    _sizes.Add(tag.Size);
                    break;
            }
        }

        private static bool Is(ReadOnlySpan<char> text, string word) => text.Equals(word, StringComparison.OrdinalIgnoreCase);

        /// <summary>
        /// Strips quotes only as a pair; the length check keeps a lone quote mark from counting as
        /// both ends.
        /// </summary>
        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
            value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

        private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
        {
            color = default;
            if (value.Length > 0 && value[0] == '#')
            {
                var hex = value[1..];
                // The parsed number is thrown away, as only its success matters. Short forms such
                // as #FFF fail the length test, so their tag is shown as written.
                if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                {
                    return false;
                }

                color = Color.FromHex(hex.ToString());
                return true;
            }

            return ColorNames.TryGet(value.ToString(), out color);
        }

        private static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
        {
            var percent = value.Length > 0 && value[^1] == '%';
            var number = percent ? value[..^1] : value;
            // Zero, negative and NaN sizes are refused, and so is a number too large for a float,
            // which parses to infinity. The invariant culture keeps '.' as the decimal point on
            // every machine.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n) || n <= 0f)
            {
                size = 0f;
                return false;
            }

            size = percent ? current * n / 100f : n;
            return true;
        }
    }
}
