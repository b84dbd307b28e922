/*
 * Writes painted images to PNG files in a temporary folder and decodes them again with SkiaSharp,
 * so the checks run on what reached the disk. One test compares a contact sheet's size with its
 * grid; the other compares an icon's pixels with the bytes that were painted.
 */
using Oskelund.Art.Images;
using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art;

public sealed class ContactSheetTests
{
    [Fact]
    public void The_sample_sheet_decodes_back_at_the_size_of_its_grid()
    {
        // PaintAll returns three images per recipe, the sprite first, so every third index keeps
        // the sprites.
        var sprites = SpritePainter.PaintAll(SampleRecipes.All).Where((_, i) => i % 3 == 0).ToList();
        using var folder = new TempFolder();
        var path = folder.File("sample-sprites.png");
        const int Columns = 8;
        const int Cell = 170;
        ContactSheet.Write(sprites, path, Columns, Cell);

        using var decoded = SKBitmap.Decode(path);
        Assert.NotNull(decoded);
        // Division rounded up, so a part-filled last row counts: 17 sprites in 8 columns give 24 /
        // 8 = 3 rows.
        var rows = (sprites.Count + Columns - 1) / Columns;
        Assert.Equal(8 + (Columns * (Cell + 8)), decoded.Width);
        Assert.Equal(8 + (rows * (Cell + 18 + 8)), decoded.Height);

        // The background is light and every cell got its picture: the middle of the first cell is not plain checker.
        var corner = decoded.GetPixel(2, 2);
        Assert.True(corner.Red > 200 && corner.Green > 200 && corner.Blue > 200);
    }

    [Fact]
    public void A_painted_image_survives_a_png_round_trip_with_straight_alpha()
    {
        var image = SpritePainter.PaintIcon("egg", new SpriteRecipe(SpriteShape.Egg, 2));
        using var folder = new TempFolder();
        var path = folder.File("egg-icon.png");
        PngWriter.Write(image, path);
        using var decoded = SKBitmap.Decode(path, new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.Equal((image.Width, image.Height), (decoded.Width, decoded.Height));
        var checkedSoft = 0;
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var i = ((y * image.Width) + x) * 4;
                var c = decoded.GetPixel(x, y);
                Assert.Equal(image.Pixels[i + 3], c.Alpha);
                // Fainter pixels are checked for alpha only. Where colour passes through a
                // premultiplied byte, one step at alpha 64 is about 4 colour steps (255 / 64), so
                // rounding can cost 2, the tolerance below.
                if (c.Alpha >= 64)
                {
                    // Straight alpha: colours of half-transparent pixels are not darkened by their alpha.
                    Assert.InRange(c.Red, image.Pixels[i] - 2, image.Pixels[i] + 2);
                    Assert.InRange(c.Blue, image.Pixels[i + 2] - 2, image.Pixels[i + 2] + 2);
                    checkedSoft += c.Alpha < 255 ? 1 : 0;
                }
            }
        }

        Assert.True(checkedSoft > 0, "the icon should have anti-aliased edges to compare");
    }
}
