using System.Runtime.InteropServices;
using Oskelund.Art.Images;
using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>Turns what was drawn on a surface into a straight-alpha <see cref="PaintedImage"/>.</summary>
internal static class Rasterizer
{
    /// <summary>Copies a region of the surface, converting premultiplied to straight alpha on the way.</summary>
    public static PaintedImage Capture(SKSurface surface, string name, SKRectI region, float pivotX, float pivotY, SliceBorder border = default)
    {
        var info = new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, region.Left, region.Top))
            {
                throw new InvalidOperationException($"cannot read the pixels of '{name}'");
            }
        }
        finally
        {
            handle.Free();
        }

        return new PaintedImage(name, region.Width, region.Height, pixels, pivotX, pivotY, border);
    }

    /// <summary>
    /// The smallest rectangle holding every pixel at least <paramref name="minAlpha"/> opaque (by default
    /// every visible one); empty when there is none.
    /// </summary>
    public static SKRectI OpaqueBounds(SKSurface surface, byte minAlpha = 1)
    {
        using var pixmap = surface.PeekPixels();
        var width = pixmap.Width;
        var height = pixmap.Height;
        var bytes = pixmap.GetPixelSpan();
        var rowBytes = pixmap.RowBytes;
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = bytes.Slice(y * rowBytes, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] < minAlpha)
                {
                    continue;
                }

                if (x < left)
                {
                    left = x;
                }

                if (x > right)
                {
                    right = x;
                }

                if (y < top)
                {
                    top = y;
                }

                bottom = y;
            }
        }

        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }
}
