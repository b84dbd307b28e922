using System.Runtime.InteropServices;
using SkiaSharp;

namespace Oskelund.Art.Images;

/// <summary>Saves painted pictures as PNG files, for review and for bug reports.</summary>
public static class PngWriter
{
    /// <summary>Writes the picture to a PNG file, creating the folder when needed.</summary>
    public static void Write(PaintedImage image, string path)
    {
        ArgumentNullException.ThrowIfNull(image);
        var bytes = Encode(image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The picture as PNG bytes.</summary>
    public static byte[] Encode(PaintedImage image) => Encode(image.Pixels, image.Width, image.Height);

    /// <summary>Straight-alpha RGBA bytes as PNG bytes.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
