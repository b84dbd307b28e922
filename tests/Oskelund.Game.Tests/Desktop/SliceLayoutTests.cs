using Oskelund.Desktop.Rendering;

namespace Oskelund.Desktop;

/// <summary>
/// The 9-slice grid along one axis: the borders always show their painted texels, and a middle squeezed on
/// screen never reads more texels per pixel than the borders do (which would pick a tiny mip level, where
/// the atlas neighbours and the transparent margin bleed in as a thin line across the card).
/// </summary>
public sealed class SliceLayoutTests
{
    private const float Eps = 1e-3f;

    // size on screen, borders on screen, sprite length and painted borders in texels.
    public static TheoryData<float, float, float, float, float, float> Cases() => new()
    {
        { 57.5f, 28f, 28f, 96f, 28f, 28f },     // the running card's height zoomed in: a 1.5-pixel middle
        { 46f, 23f, 23f, 96f, 28f, 28f },       // the same card at the default zoom: borders fitted, no middle
        { 56.5f, 28f, 28f, 96f, 28f, 28f },     // half a pixel of middle
        { 200f, 28f, 28f, 96f, 28f, 28f },      // a wide card: the whole middle, magnified
        { 80f, 35f, 35f, 96f, 28f, 28f },       // borders drawn larger than painted
        { 72f, 14f, 14f, 96f, 28f, 28f },       // borders drawn at half size: two texels a pixel
        { 140f, 14f, 0f, 128f, 14f, 0f },       // a progress bar: no trailing border
        { 3f, 0f, 0f, 64f, 0f, 0f },            // no borders at all, heavily shrunk: the whole picture
        { 48f, 20f, 20f, 96f, 0f, 0f },         // borders given by the image but none painted (the round badges)
        { 48f, 0f, 0f, 96f, 28f, 28f },         // painted borders drawn at nothing
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Borders_keep_their_texels_and_the_middle_is_never_squeezed_more_than_them(
        float size, float start, float end, float length, float paintedStart, float paintedEnd)
    {
        Span<float> screen = stackalloc float[4];
        Span<float> texels = stackalloc float[6];
        SliceLayout.Axis(size, start, end, length, paintedStart, paintedEnd, screen, texels);

        Assert.Equal([0f, start / size, 1f - (end / size), 1f], screen.ToArray(), new Near());
        Assert.Equal([0f, paintedStart], texels[..2].ToArray(), new Near());
        Assert.Equal([length - paintedEnd, length], texels[4..].ToArray(), new Near());

        // The middle reads a band of the painted middle, centred in it.
        var (from, to) = (texels[2], texels[3]);
        Assert.InRange(from, paintedStart - Eps, to + Eps);
        Assert.InRange(to, from - Eps, length - paintedEnd + Eps);
        Assert.Equal((paintedStart + length - paintedEnd) / 2f, (from + to) / 2f, 3);

        var middleOnScreen = size - start - end;
        var painted = length - paintedStart - paintedEnd;
        if (start + end <= 0f || paintedStart + paintedEnd <= 0f)
        {
            // No borders to match: the middle is the whole picture between them.
            Assert.Equal([paintedStart, length - paintedEnd], texels[2..4].ToArray(), new Near());
            return;
        }

        var borderRatio = Math.Max(1f, (paintedStart + paintedEnd) / (start + end));
        Assert.True(to - from <= (borderRatio * middleOnScreen) + Eps,
            $"the middle reads {to - from} texels into {middleOnScreen} pixels; the borders {borderRatio} a pixel");

        // Where there is room, nothing of the painted middle is left out.
        if (middleOnScreen * borderRatio >= painted)
        {
            Assert.Equal([paintedStart, length - paintedEnd], texels[2..4].ToArray(), new Near());
        }
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < Eps;

        public int GetHashCode(float obj) => 0;
    }
}
