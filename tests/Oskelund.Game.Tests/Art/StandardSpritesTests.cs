/*
 * Checks the pictures that StandardSprites.PaintAll returns, both as a set and by their pixels.
 * The tests read one lazily built dictionary keyed by picture name, so painting happens once and
 * no test may change an image. Two tests compare the painted set with the names declared in
 * StandardSpriteNames; the others sample alpha, borders and colours of chosen pictures. Pixels are
 * read as four bytes each, red, green, blue and alpha, row by row from the top left.
 */
using Oskelund.Art.Images;
using Oskelund.Art.Standard;

namespace Oskelund.Art;

public sealed class StandardSpritesTests
{
    /// <summary>
    /// ToDictionary throws when two pictures share a name, and Lazy keeps that exception, so a
    /// duplicate fails every test that reads this field rather than hiding one picture behind
    /// another.
    /// </summary>
    private static readonly Lazy<Dictionary<string, PaintedImage>> Painted =
        new(() => StandardSprites.PaintAll().ToDictionary(i => i.Name));

    /// <summary>
    /// Builds the expected names from the declarations themselves, so a newly added constant or a
    /// raised variant count is tested without editing a list here.
    /// </summary>
    public static IEnumerable<object[]> Names()
    {
        // IsLiteral keeps only const fields. A public static readonly string would be skipped, and
        // so would the int variant counts because of the type check.
        var constants = typeof(StandardSpriteNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        // Numbered names have no constant of their own, so they are generated from index 0 up to
        // the count minus one.
        var variants = Enumerable.Range(0, StandardSpriteNames.GrassVariants).Select(StandardSpriteNames.Grass)
            .Concat(Enumerable.Range(0, StandardSpriteNames.CloudVariants).Select(StandardSpriteNames.Cloud))
            .Concat(Enumerable.Range(0, StandardSpriteNames.ConfettiVariants).Select(StandardSpriteNames.Confetti));
        return constants.Concat(variants).Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_standard_picture_is_painted_and_visible(string name)
    {
        Assert.True(Painted.Value.TryGetValue(name, out var image), $"{name} was not painted");
        // The count must exceed 20, so a picture that exists under its name but was left blank
        // still fails.
        Assert.True(image.CountPixels(200) > 20, $"{name} is nearly empty");
    }

    [Fact]
    public void Nothing_is_painted_that_has_no_name()
    {
        // Equal counts prove there are no extras only together with the test above: if all
        // expected names are present and the totals match, nothing is left over. Two constants
        // holding the same text would raise the expected count and fail here.
        Assert.Equal(Names().Count(), Painted.Value.Count);
    }

    [Theory]
    [InlineData("ground_grass_0")]
    [InlineData("ground_grass_3")]
    [InlineData(StandardSpriteNames.GroundLocked)]
    [InlineData(StandardSpriteNames.GroundWater)]
    [InlineData(StandardSpriteNames.GroundSand)]
    public void Ground_tiles_are_full_diamonds_of_one_tile(string name)
    {
        var tile = Painted.Value[name];
        Assert.Equal((128, 64), (tile.Width, tile.Height));
        // In a 128x64 diamond a point is inside when |x-64|/64 + |y-32|/32 is at most 1. (8,32)
        // and (64,4) both give 0.875, just inside the left and top tips, while (2,2) gives about
        // 1.9 and must be clear.
        Assert.Equal(255, tile.AlphaAt(64, 32));
        Assert.Equal(255, tile.AlphaAt(8, 32));
        Assert.Equal(255, tile.AlphaAt(64, 4));
        Assert.Equal(0, tile.AlphaAt(2, 2));
        Assert.Equal(0, tile.AlphaAt(125, 61));
    }

    [Fact]
    public void Grass_variants_differ_and_locked_ground_is_darker()
    {
        var grass = Enumerable.Range(0, StandardSpriteNames.GrassVariants).Select(i => Painted.Value[StandardSpriteNames.Grass(i)]).ToList();
        // Starts at 1 because variant 0 is the reference that the later ones are compared with,
        // byte for byte.
        for (var i = 1; i < grass.Count; i++)
        {
            Assert.False(grass[i].Pixels.AsSpan().SequenceEqual(grass[0].Pixels));
        }

        // Locked ground must be more than a fifth darker: if the grass averages 400, it has to
        // stay below 320.
        Assert.True(Brightness(Painted.Value[StandardSpriteNames.GroundLocked]) < Brightness(grass[0]) * 0.8);
    }

    [Theory]
    [InlineData(StandardSpriteNames.Panel)]
    [InlineData(StandardSpriteNames.ButtonGreen)]
    [InlineData(StandardSpriteNames.ButtonGrey)]
    [InlineData(StandardSpriteNames.ProgressBackground)]
    [InlineData(StandardSpriteNames.ProgressFill)]
    [InlineData(StandardSpriteNames.PopupFrame)]
    [InlineData(StandardSpriteNames.PopupRibbon)]
    public void Sliced_pieces_have_borders_that_leave_a_middle_to_stretch(string name)
    {
        var image = Painted.Value[name];
        var b = image.Border;
        Assert.True(b.IsSliced);
        // The comparison is strict, so borders of 20 and 20 in a picture 40 wide fail: there would
        // be no column left to stretch.
        Assert.True(b.Left + b.Right < image.Width && b.Top + b.Bottom < image.Height, $"{name}: border {b} leaves no middle in {image.Width}x{image.Height}");

        // The middle column must be uniform enough across its stretch to scale without visible seams.
        Assert.Equal(image.AlphaAt(image.Width / 2, image.Height / 2), image.AlphaAt(b.Left + 1, image.Height / 2));
    }

    [Fact]
    public void Buttons_come_in_distinct_colours()
    {
        var centres = new[] { StandardSpriteNames.ButtonGreen, StandardSpriteNames.ButtonBlue, StandardSpriteNames.ButtonOrange, StandardSpriteNames.ButtonRed, StandardSpriteNames.ButtonGrey }
            .Select(n =>
            {
                var image = Painted.Value[n];
                // Byte offset of the centre pixel: full rows above it plus the column, times four.
                // In a 100x40 picture that is (20 * 100 + 50) * 4 = 8200.
                var i = (((image.Height / 2) * image.Width) + (image.Width / 2)) * 4;
                return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
            })
            .ToList();
        Assert.Equal(centres.Count, centres.Distinct().Count());
    }

    [Fact]
    public void Soft_edges_keep_straight_alpha_colours()
    {
        // The glow is pure white fading out; premultiplied pixels would darken towards its rim.
        var glow = Painted.Value[StandardSpriteNames.Glow];
        var soft = 0;
        for (var i = 0; i < glow.Pixels.Length; i += 4)
        {
            var a = glow.Pixels[i + 3];
            // Below 200 the check can tell the two pixel formats apart: premultiplied white has
            // colour bytes no higher than its alpha, at most 199 here, which is under the 245
            // demanded. Nearly opaque pixels would pass either way.
            if (a is > 10 and < 200)
            {
                soft++;
                Assert.True(glow.Pixels[i] >= 245 && glow.Pixels[i + 1] >= 245 && glow.Pixels[i + 2] >= 245, $"pixel {i / 4} with alpha {a} is darkened");
            }
        }

        // Without this count the loop would also pass on a picture that has no half-transparent
        // pixels at all.
        Assert.True(soft > 1000);
    }

    [Fact]
    public void The_logo_wordmark_is_painted_across_its_width()
    {
        var logo = Painted.Value[StandardSpriteNames.Logo];
        // A column counts as soon as one of its pixels is fully opaque, so soft shadows or glows
        // do not add to the width. A logo 400 wide needs more than 280 such columns.
        var columnsWithInk = Enumerable.Range(0, logo.Width).Count(x => Enumerable.Range(0, logo.Height).Any(y => logo.AlphaAt(x, y) == 255));
        Assert.True(columnsWithInk > logo.Width * 0.7, $"only {columnsWithInk} of {logo.Width} columns have text");
        Assert.Equal(0, logo.AlphaAt(0, 0));
        Assert.Equal(0, logo.AlphaAt(logo.Width - 1, logo.Height - 1));
    }

    [Fact]
    public void The_loading_background_is_opaque_sky_over_green_hills()
    {
        var bg = Painted.Value[StandardSpriteNames.LoadingBackground];
        Assert.Equal(bg.Width * bg.Height, bg.CountPixels(255));
        // Samples column 10, ten rows from the top and ten from the bottom. Adding 1 to such an
        // offset gives green and adding 2 gives blue.
        var top = ((10 * bg.Width) + 10) * 4;
        var bottom = (((bg.Height - 10) * bg.Width) + 10) * 4;
        Assert.True(bg.Pixels[top + 2] > bg.Pixels[top], "the sky should be blue");
        Assert.True(bg.Pixels[bottom + 1] > bg.Pixels[bottom] && bg.Pixels[bottom + 1] > bg.Pixels[bottom + 2], "the hills should be green");
    }

    [Fact]
    public void The_world_map_is_an_opaque_chart_with_sea_round_a_green_island()
    {
        var map = Painted.Value[StandardSpriteNames.WorldMap];
        // Returns the channels as ints in the order red, green, blue, alpha; the caller must keep
        // x and y inside the map, as there is no range check.
        int[] At(int x, int y)
        {
            var i = ((y * map.Width) + x) * 4;
            return [map.Pixels[i], map.Pixels[i + 1], map.Pixels[i + 2], map.Pixels[i + 3]];
        }

        var sea = At(60, map.Height / 2);
        var land = At(map.Width / 2, (map.Height / 2) + 40);
        Assert.Equal(255, sea[3]);
        Assert.True(sea[2] > sea[0], "the sea should be blue");
        Assert.True(land[1] > land[0] && land[1] > land[2], "the island should be green");
    }

    /// <summary>
    /// Averages red + green + blue over fully opaque pixels, giving 0 to 765. Leaving out the rest
    /// keeps transparent corners and soft edges from pulling the result down. With no opaque pixel
    /// the result is NaN, and a less-than check on it fails.
    /// </summary>
    private static double Brightness(PaintedImage image)
    {
        double sum = 0;
        var n = 0;
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i + 3] == 255)
            {
                sum += image.Pixels[i] + image.Pixels[i + 1] + image.Pixels[i + 2];
                n++;
            }
        }

        return sum / n;
    }
}
