namespace Oskelund.Desktop.Rendering;

/// <summary>
/// A texture's pixels with every smaller level after them, each half the size of the one before, down to one
/// pixel: the layout the window library uploads in one call. Made on the CPU, away from the window's thread,
/// so the upload at the start only copies.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Straight-alpha RGBA pixels, each level a box filter of the one before.</summary>
    public static byte[] Build(byte[] rgba, int width, int height) => Build(rgba, width, height, channels: 4, pairwise: false);

    /// <summary>
    /// Gray-and-alpha pixels (a font's glyphs), each level averaged the way the graphics card makes its own:
    /// two neighbours across, rounded, then the two rows, rounded; so text reads exactly as it did when the
    /// card made the levels.
    /// </summary>
    public static byte[] BuildGrayAlpha(byte[] pixels, int width, int height) => Build(pixels, width, height, channels: 2, pairwise: true);

    private static byte[] Build(byte[] pixels, int width, int height, int channels, bool pairwise)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height * channels, nameof(pixels));
        long total = 0;
        for (int w = width, h = height, n = LevelCount(width, height); n > 0; n--, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
        }

        var chain = new byte[total];
        pixels.CopyTo(chain, 0);
        var from = 0;
        var to = pixels.Length;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            Halve(chain, channels, pairwise, from, sw, sh, to, dw, dh);
            from = to;
            to += dw * dh * channels;
            sw = dw;
            sh = dh;
        }

        return chain;
    }

    private static void Halve(byte[] chain, int channels, bool pairwise, int from, int sw, int sh, int to, int dw, int dh)
    {
        var srcStride = sw * channels;
        var dstStride = dw * channels;
        Parallel.For(0, dh, y =>
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min((y * 2) + 1, sh - 1);
            var row0 = from + (y0 * srcStride);
            var row1 = from + (y1 * srcStride);
            var dst = to + (y * dstStride);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1) * channels;
                var x1 = Math.Min((x * 2) + 1, sw - 1) * channels;
                for (var c = 0; c < channels; c++)
                {
                    int a = chain[row0 + x0 + c], b = chain[row0 + x1 + c], d = chain[row1 + x0 + c], e = chain[row1 + x1 + c];
                    chain[dst + (x * channels) + c] = (byte)(pairwise ? Midway(Midway(a, b), Midway(d, e)) : (a + b + d + e + 2) >> 2);
                }
            }
        });
    }

    // Half-way from a to b in the card's 8-bit steps: (b - a) * 128/256, rounded, added to a.
    private static int Midway(int a, int b) => a + ((((b - a) * 128) + 128) >> 8);
}
