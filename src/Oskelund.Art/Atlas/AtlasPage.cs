namespace Oskelund.Art.Atlas;

/// <summary>One atlas page: RGBA8 straight-alpha pixels, rows top to bottom, ready to upload as a texture.</summary>
public sealed class AtlasPage(int width, int height)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>RGBA bytes; transparent where nothing was packed. Empty once released (<see cref="SpriteAtlas.ReleasePixels"/>).</summary>
    public byte[] Pixels { get; private set; } = new byte[width * height * 4];

    internal void Release() => Pixels = [];
}
