namespace Oskelund.Art.Images;

/// <summary>
/// One painted picture: RGBA8 pixels, straight (not premultiplied) alpha, rows top to bottom.
/// The pivot is the point that sits on the object's position in the world (for grid sprites, the tile centre).
/// </summary>
public sealed class PaintedImage
{
    /// <summary>Wraps painted pixels; the array must hold width * height * 4 bytes.</summary>
    public PaintedImage(string name, int width, int height, byte[] pixels, float pivotX, float pivotY, SliceBorder border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {pixels.Length}", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border;
    }

    /// <summary>The picture's name, unique within an atlas.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, straight alpha, row-major from the top-left.</summary>
    public byte[] Pixels { get; }

    /// <summary>Pivot in pixels from the left edge.</summary>
    public float PivotX { get; }

    /// <summary>Pivot in pixels from the top edge.</summary>
    public float PivotY { get; }

    /// <summary>9-slice edges, or none.</summary>
    public SliceBorder Border { get; }

    /// <summary>Alpha 0..255 at a pixel; 0 outside the picture.</summary>
    public byte AlphaAt(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? Pixels[((y * Width) + x) * 4 + 3] : (byte)0;

    /// <summary>Alpha 0..1 at normalised coordinates (u to the right, v downward, both 0..1).</summary>
    public float AlphaAtUv(float u, float v) =>
        AlphaAt((int)MathF.Floor(u * Width), (int)MathF.Floor(v * Height)) / 255f;

    /// <summary>The number of pixels at least the given alpha.</summary>
    public int CountPixels(byte minAlpha = 1)
    {
        var count = 0;
        for (var i = 3; i < Pixels.Length; i += 4)
        {
            if (Pixels[i] >= minAlpha)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A copy of this picture under another name.</summary>
    public PaintedImage Renamed(string name) => new(name, Width, Height, Pixels, PivotX, PivotY, Border);
}
