using Oskelund.Desktop.Rendering;

namespace Oskelund.Desktop;

/// <summary>
/// The interface font is baked for the largest text drawn: never drawn larger than baked (which would stretch
/// the glyphs soft), the start's size while the text fits it, the largest bake for anything beyond.
/// </summary>
public sealed class FontBakeSizeTests
{
    [Theory]
    [InlineData(0f, 64)]
    [InlineData(44f, 64)]
    [InlineData(64f, 64)]
    [InlineData(64.5f, 96)]
    [InlineData(96f, 96)]
    [InlineData(120f, 128)]
    [InlineData(150f, 192)]
    [InlineData(900f, 192)]
    [InlineData(float.NaN, 64)]
    [InlineData(float.PositiveInfinity, 192)]
    public void The_bake_size_is_the_smallest_that_holds_the_largest_text(float largestPixels, int size)
    {
        Assert.Equal(size, SystemFont.BakeSizeFor(largestPixels));
    }

    [Fact]
    public void A_larger_bake_rasterises_larger_glyphs_and_a_size_out_of_range_is_held_to_the_sizes()
    {
        var small = SystemFont.Bake(bold: false);
        var large = SystemFont.Bake(bold: false, 128);
        var beyond = SystemFont.Bake(bold: false, 4096);
        try
        {
            Assert.Equal(SystemFont.BakeSize, small.Size);
            Assert.Equal(128, large.Size);
            Assert.Equal(SystemFont.BakeSizes[^1], beyond.Size);
            if (small.File is not null)
            {
                // The same glyphs at twice the height need an atlas of about four times the area, which the atlas's
                // power-of-two sides round to two to eight times.
                var ratio = (double)large.Atlas.Width * large.Atlas.Height / ((double)small.Atlas.Width * small.Atlas.Height);
                Assert.InRange(ratio, 2.0, 8.0);
            }
        }
        finally
        {
            SystemFont.Free(small);
            SystemFont.Free(large);
            SystemFont.Free(beyond);
        }
    }
}
