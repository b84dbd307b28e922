/*
 * Checks how rich text markup is split into styled spans, and that a label can switch the markup
 * off. The theories pass a string through Describe, which parses it at a base size of 10 and
 * writes the spans in a compact notation, so each expected value shows both where the text is cut
 * and which style each piece carries. The last test goes through a Label in a UiScene and reads
 * its runs.
 */
using System.Globalization;
using System.Text;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Text;

namespace Oskelund.Engine.UI;

/// <summary>
/// Percent sizes are taken from the enclosing size, not the base: 50% inside 40 gives 20, while
/// 150% at the top level gives 15. An inner colour hands back to the outer one when it closes, and
/// an empty pair adds no span yet still cuts the text around it.
/// </summary>
public sealed class RichTextParserTests
{
    // Each span is written as [text] followed by its style: b, i, #RRGGBBAA, sN when the size is not the base 10.
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("a <b>bold</b> c", "[a ] [bold]b [ c]")]
    [InlineData("<b><i>both</i></b>", "[both]bi")]
    [InlineData("<B>any case</b>", "[any case]b")]
    [InlineData("<color=#FF0000>red</color> back", "[red]#FF0000FF [ back]")]
    [InlineData("<color=#00FF0080>see-through</color>", "[see-through]#00FF0080")]
    [InlineData("<color=orange>named</color>", "[named]#FFA500FF")]
    [InlineData("<color=\"blue\">quoted</color>", "[quoted]#0000FFFF")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "[a]#FF0000FF [b]#0000FFFF [c]#FF0000FF")]
    [InlineData("<size=20>big</size>", "[big]s20")]
    [InlineData("<size=150%>half again</size>", "[half again]s15")]
    [InlineData("<size=40><size=50%>nested</size></size>", "[nested]s20")]
    [InlineData("x<b></b>y", "[x] [y]")]
    public void Known_tags_style_their_text(string text, string expected) => Assert.Equal(expected, Describe(text));

    /// <summary>
    /// A rejected tag stays inside the surrounding span rather than becoming one of its own, and a
    /// stray bracket does not stop a real tag right after it from working.
    /// </summary>
    [Theory]
    [InlineData("<u>under</u>", "[<u>under</u>]")]
    [InlineData("<color=nonsense>x</color>", "[<color=nonsense>x</color>]")]
    [InlineData("<color=#12345>x", "[<color=#12345>x]")]
    [InlineData("<size=0>x<size=big>y", "[<size=0>x<size=big>y]")]
    [InlineData("a < b > c", "[a < b > c]")]
    [InlineData("1 < 2", "[1 < 2]")]
    [InlineData("<<b>x</b>", "[<] [x]b")]
    public void Unknown_and_malformed_tags_are_shown_as_written(string text, string expected) => Assert.Equal(expected, Describe(text));

    /// <summary>
    /// Tags may overlap: a closing tag ends its own kind even when another was opened later, so the
    /// blue runs on after the bold has ended. A closing tag with nothing to close is text and takes
    /// the style in force.
    /// </summary>
    [Theory]
    [InlineData("</b>stray", "[</b>stray]")]
    [InlineData("<b>open to the end", "[open to the end]b")]
    [InlineData("<b>a</b></b>", "[a]b [</b>]")]
    [InlineData("<b>a<color=#0000FF>b</b>c</color>d", "[a]b [b]b#0000FFFF [c]#0000FFFF [d]")]
    [InlineData("<i>x</color>", "[x</color>]i")]
    public void Unbalanced_tags_close_what_is_open_and_show_the_rest(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void A_label_with_rich_text_off_shows_the_tags()
    {
        using var ui = new UiScene();
        var label = UiScene.Rect(ui.Canvas.SceneObject, "label", new(2000, 100)).SceneObject.AddComponent<Label>();
        label.Text = "<b>not bold</b>";
        ui.Host.RunFrames(1);
        Assert.Equal(["not bold"], label.Runs.Select(r => r.Text));

        label.RichText = false;
        // The runs are read again with no frame in between, so they must follow the switch at
        // once.
        Assert.Equal(["<b>not bold</b>"], label.Runs.Select(r => r.Text));
        Assert.False(label.Runs[0].Style.Bold);
    }

    /// <summary>
    /// Marks follow in a fixed order, bold, italic, colour, size, and expected strings must keep to
    /// it.
    /// </summary>
    private static string Describe(string text)
    {
        var parts = RichTextParser.Parse(text, 10f).Select(span =>
        {
            var s = new StringBuilder().Append('[').Append(span.Text).Append(']');
            if (span.Style.Bold)
            {
                s.Append('b');
            }

            if (span.Style.Italic)
            {
                s.Append('i');
            }

            if (span.Style.Color is { } c)
            {
                var (r, g, b, a) = c.ToBytes();
                s.Append(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
            }

            // Compared with the same 10 that Parse is given above; the two must change together,
            // or unsized text would gain a size mark.
            if (span.Style.FontSize != 10f)
            {
                s.Append(CultureInfo.InvariantCulture, $"s{span.Style.FontSize:0.##}");
            }

            return s.ToString();
        });
        return string.Join(' ', parts);
    }
}
