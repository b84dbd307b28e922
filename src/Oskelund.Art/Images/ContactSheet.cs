/*
 * Lays a list of pictures out row by row in equal square cells and returns the whole as one
 * picture. Compose works out the grid, then for each picture draws a checkerboard, the scaled
 * picture and its name on a single surface borrowed from its own PaintKit. Rasterizer.Capture must
 * copy the pixels out before that kit is disposed at the end of Compose, since the surface belongs
 * to the kit. Write runs Compose and passes the result on to PngWriter.
 */
using Oskelund.Art.Painting;
using SkiaSharp;

namespace Oskelund.Art.Images;

/// <summary>A review sheet: pictures in a grid on a soft checkerboard, each with its name beneath.</summary>
public static class ContactSheet
{
    private const int LabelHeight = 18;
    private const int Gap = 8;

    /// <summary>Paints the sheet; pictures larger than a cell are scaled down to fit it.</summary>
    public static PaintedImage Compose(IReadOnlyList<PaintedImage> images, int columns = 8, int cell = 170)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 32);
        // A short list narrows the sheet instead of leaving empty columns. The outer Max keeps one
        // column for an empty list, so the division below has no zero divisor.
        var cols = Math.Max(1, Math.Min(columns, images.Count));
        // Rounds up: 10 pictures in 8 columns give (10 + 7) / 8 = 2 rows.
        var rows = Math.Max(1, (images.Count + cols - 1) / cols);
        var cellHeight = cell + LabelHeight;
        var width = Gap + (cols * (cell + Gap));
        var height = Gap + (rows * (cellHeight + Gap));

        using var kit = new PaintKit();
        var surface = kit.Surface(width, height);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xF1, 0xEC));
        var light = new SKColor(0xFA, 0xF8, 0xF5);
        var dark = new SKColor(0xE4, 0xE0, 0xDA);
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < images.Count; i++)
        {
            var x = Gap + (i % cols * (cell + Gap));
            var y = Gap + (i / cols * (cellHeight + Gap));
            const int Check = 10;
            for (var cy = 0; cy < cell; cy += Check)
            {
                for (var cx = 0; cx < cell; cx += Check)
                {
                    kit.Fill.Shader = null;
                    // Both offsets are multiples of Check, so the parity of their sum flips from
                    // one square to the next in either direction.
                    kit.Fill.Color = ((cx + cy) / Check) % 2 == 0 ? light : dark;
                    // The last square is cut at the cell's edge: with a cell of 32 the fourth one
                    // is only 2 pixels wide.
                    canvas.DrawRect(x + cx, y + cy, Math.Min(Check, cell - cx), Math.Min(Check, cell - cy), kit.Fill);
                }
            }

            var image = images[i];
            // The cap of 1 stops small pictures from being enlarged. A 340x170 picture in a cell
            // of 170 gets 0.5 and is drawn 170x85, centred by the rectangle below.
            var scale = Math.Min(1f, Math.Min((float)cell / image.Width, (float)cell / image.Height));
            var w = image.Width * scale;
            var h = image.Height * scale;
            var dest = new SKRect(x + ((cell - w) / 2f), y + ((cell - h) / 2f), x + ((cell + w) / 2f), y + ((cell + h) / 2f));
            using (var bitmap = ToBitmap(image))
            {
                canvas.DrawBitmap(bitmap, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            }

            var name = Fit(kit.Font, image.Name, cell);
            kit.Font.Typeface = Fonts.Regular;
            kit.Font.Size = 12;
            kit.Fill.Shader = null;
            kit.Fill.Color = new SKColor(0x3A, 0x34, 0x40);
            canvas.DrawText(name, x + (cell / 2f), y + cell + 13, SKTextAlign.Center, kit.Font, kit.Fill);
        }

        return Rasterizer.Capture(surface, "contact-sheet", new SKRectI(0, 0, width, height), 0, 0);
    }

    /// <summary>Paints the sheet and writes it as a PNG.</summary>
    public static PaintedImage Write(IReadOnlyList<PaintedImage> images, string path, int columns = 8, int cell = 170)
    {
        var sheet = Compose(images, columns, cell);
        PngWriter.Write(sheet, path);
        return sheet;
    }

    private static string Fit(SKFont font, string name, int width)
    {
        font.Typeface = Fonts.Regular;
        font.Size = 12;
        if (font.MeasureText(name) <= width)
        {
            return name;
        }

        var cut = name;
        // Measures with the ellipsis attached, so the finished label fits, unless a single
        // character is left.
        while (cut.Length > 1 && font.MeasureText(cut + "…") > width)
        {
            cut = cut[..^1];
        }

        return cut + "…";
    }

    /// <summary>
    /// Unpremul matches the straight alpha of PaintedImage, and the plain copy relies on rows of
    /// width * 4 bytes with no padding. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap ToBitmap(PaintedImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        return bitmap;
    }
}
