/*
 * Checks how a Label breaks text into runs and lines, places them in its rectangle and picks a
 * font size. Each test builds a UiScene, gets a 20-unit label from NewLabel, changes one or two
 * settings, and reads the label's runs, line count or sizes straight away, mostly without running
 * a frame. Lines turns the runs into one string with a bar between lines, so a wrap result can be
 * compared at a glance. Expected numbers follow from a glyph half as wide as the font size and a
 * line as high as the font size.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI;

public sealed class LabelLayoutTests
{
    // The test measurer makes every glyph of a 20-unit font 10 units wide: a 100-unit line holds ten.
    [Theory]
    [InlineData("hello world foo", "hello|world foo")]
    [InlineData("abcdefghijklmnop", "abcdefghij|klmnop")]
    [InlineData("one two   three", "one two|three")]
    [InlineData("a\nb\n\nc", "a|b||c")]
    [InlineData("tiny", "tiny")]
    [InlineData("abcdefghij klmnopqrstuvwxyz", "abcdefghij|klmnopqrst|uvwxyz")]
    public void Words_wrap_at_the_rectangle_width(string text, string expectedLines)
    {
        using var ui = new UiScene();
        // The height of 500 leaves ample room, so only the width of 100 decides the breaks. "hello
        // world" would need 11 glyphs, or 110 units, so "world" moves down. Spaces at a break
        // vanish, and a word longer than ten glyphs is cut at the tenth.
        var label = NewLabel(ui, text, new(100, 500));

        Assert.Equal(expectedLines, Lines(label));
        Assert.Equal(expectedLines.Split('|').Length, label.LineCount);
        // The hundredth of a unit allows for float rounding in lines that fill the width exactly.
        Assert.All(label.Runs, r => Assert.True(r.Position.X + r.Size.X <= 100.01f, $"'{r.Text}' overflows"));
    }

    [Fact]
    public void Overflow_keeps_lines_whole()
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "hello world foo\nbar", new(100, 500));
        label.WrapMode = TextWrapMode.Overflow;

        Assert.Equal("hello world foo|bar", Lines(label));
        // The longer line has 15 glyphs, 150 units, which is past the rectangle's 100; two lines
        // of 20 give the height of 40.
        Assert.Equal(new Vector2(150, 40), label.TextSize);
    }

    [Fact]
    public void A_word_split_across_styles_wraps_as_one_word()
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "aaaaaaa <b>bb</b>cc", new(100, 500));

        var runs = label.Runs;
        Assert.Equal(["aaaaaaa", "bb", "cc"], runs.Select(r => r.Text));
        Assert.Equal([0, 1, 1], runs.Select(r => r.Line));
        Assert.True(runs[1].Style.Bold);
        Assert.Equal(new Vector2(0, 20), runs[1].Position);
        Assert.Equal(new Vector2(20, 20), runs[2].Position);
    }

    [Fact]
    public void Runs_of_one_line_follow_each_other_and_share_a_bottom_edge()
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "ab<size=40>CD</size>ef <color=#FF000080>red</color>", new(1000, 500));
        label.Color = new Color(0, 0, 1, 0.5f);

        var runs = label.Runs;
        Assert.Equal(["ab", "CD", "ef ", "red"], runs.Select(r => r.Text));
        // At size 40 a glyph is 20 wide, so "CD" covers 20 to 60, and "ef " with its space covers
        // 60 to 90. The line is 40 high, which puts the 20-high runs at y 20.
        Assert.Equal([0f, 20f, 60f, 90f], runs.Select(r => r.Position.X));
        Assert.Equal([20f, 0f, 20f, 20f], runs.Select(r => r.Position.Y));
        Assert.Equal(new Color(0, 0, 1, 0.5f), label.RunColor(runs[0]));
        // The tag replaces the label's red, green and blue, but its alpha is multiplied by the
        // label's: 128/255 times 0.5 is about 0.251, hence the tolerant comparer.
        Assert.Equal(new Color(1, 0, 0, 0.25f), label.RunColor(runs[3]), new ColorComparer());
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0, 0)]
    [InlineData(UiAlignment.MiddleCenter, 40, 40)]
    [InlineData(UiAlignment.LowerRight, 80, 80)]
    [InlineData(UiAlignment.UpperRight, 80, 0)]
    public void Alignment_places_the_block_in_the_rectangle(UiAlignment alignment, float x, float y)
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "hi", new(100, 100));
        label.Alignment = alignment;

        // "hi" measures 20 by 20, leaving 80 units free on each axis: none, half or all of it goes
        // before the text.
        Assert.Equal(new Vector2(x, y), label.Runs[0].Position);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "hello world foo", new(100, 100));
        label.Alignment = UiAlignment.UpperCenter;

        // "hello" is 50 wide and starts at (100 - 50) / 2 = 25; "world foo" is 90 wide and starts
        // at 5.
        Assert.Equal([25f, 5f], label.Runs.Select(r => r.Position.X));
    }

    [Fact]
    public void The_layout_is_kept_until_text_size_or_rectangle_change()
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "hello world foo", new(100, 100));
        var first = label.Runs[0].Text;

        label.Color = Color.Black; // a fade or tint needs no new layout
        ui.Host.RunFrames(2);
        // Comparing by reference is the point: a new layout would cut a new string with equal
        // content.
        Assert.Same(first, label.Runs[0].Text);

        label.SceneObject.RequireComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        Assert.Equal("hello world foo", Lines(label));

        label.FontSize = 50;
        // At size 50 a glyph is 25 wide and the widened line of 200 holds eight, so even "world
        // foo" with nine must break.
        Assert.Equal("hello|world|foo", Lines(label));
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UiScene();
        var label = NewLabel(ui, "abcdefghij", new(100, 100));
        label.WrapMode = TextWrapMode.Overflow;
        label.AutoSize = true;
        label.MinFontSize = 5;
        label.MaxFontSize = 40;
        // Ten glyphs are 5 times the font size wide, which reaches the limit of 100 at size 20.
        // Overflow mode matters here, since wrapping could otherwise make a larger size fit.
        Assert.Equal(20, label.UsedFontSize);

        label.Text = "abcdefghijklmnopqrstuvwxyz abcdefghijklmnopqrstuvwxyz"; // never fits: the smallest size
        Assert.Equal(5, label.UsedFontSize);
    }

    private static Label NewLabel(UiScene ui, string text, Vector2 size)
    {
        var label = UiScene.Rect(ui.Canvas.SceneObject, "label", size).SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Walks line numbers rather than grouping runs, so a blank line still yields an empty entry,
    /// as in "a|b||c".
    /// </summary>
    private static string Lines(Label label) => string.Join('|', Enumerable.Range(0, label.LineCount)
        .Select(line => string.Concat(label.Runs.Where(r => r.Line == line).Select(r => r.Text))));

    /// <summary>
    /// Treats colors as equal when their channel differences add up to less than 0.01. The constant
    /// hash keeps the contract that equal values share a hash, which no hash of the exact channels
    /// could do.
    /// </summary>
    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.01f;

        public int GetHashCode(Color c) => 0;
    }
}
