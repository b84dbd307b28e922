namespace Oskelund.Desktop.Rendering;

/// <summary>
/// A texture's pixels with every smaller level after them, each half the size of the one before (a box
/// filter of straight-alpha RGBA, as the graphics card's own would be), down to one pixel: the layout the
/// window library uploads in one call. Made on the CPU, away from the window's thread, so the upload at the
/// start only copies.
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

    public static byte[] Build(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4, nameof(rgba));
        long total = 0;
        for (int w = width, h = height, n = LevelCount(width, height); n > 0; n--, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        var from = 0;
        var to = rgba.Length;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            Halve(chain, from, sw, sh, to, dw, dh);
            from = to;
            to += dw * dh * 4;
            sw = dw;
            sh = dh;
        }

        return chain;
    }

    private static void Halve(byte[] chain, int from, int sw, int sh, int to, int dw, int dh)
    {
        var srcStride = sw * 4;
        var dstStride = dw * 4;
        Parallel.For(0, dh, y =>
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min((y * 2) + 1, sh - 1);
            var row0 = from + (y0 * srcStride);
            var row1 = from + (y1 * srcStride);
            var dst = to + (y * dstStride);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1) * 4;
                var x1 = Math.Min((x * 2) + 1, sw - 1) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = chain[row0 + x0 + c] + chain[row0 + x1 + c] + chain[row1 + x0 + c] + chain[row1 + x1 + c];
                    chain[dst + (x * 4) + c] = (byte)((sum + 2) >> 2);
                }
            }
        });
    }
}
