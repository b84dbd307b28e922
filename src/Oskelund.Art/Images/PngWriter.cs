using System.Runtime.InteropServices;
using SkiaSharp;

namespace Oskelund.Art.Images;

/// <summary>Saves painted pictures as PNG files, for review and for bug reports.</summary>
public static class PngWriter
{
    /// <summary>
    /// Writes the picture to a PNG file, creating the folder when needed. The bytes go to a file made new
    /// beside it and renamed over the name, so a symbolic link or a FIFO under the name is replaced, never
    /// written through or waited on. (The game's own files go through the game's file helper; this project
    /// stands alone, so it keeps this small form of the same rule.)
    /// </summary>
    public static void Write(PaintedImage image, string path)
    {
        ArgumentNullException.ThrowIfNull(image);
        var bytes = Encode(image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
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
