using System.Numerics;
using Oskelund.Engine.Rendering;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The painted sprites as textures: atlas pages on the graphics card and, per sprite, its page and
/// rectangle. Also answers the engine's questions about sprite sizes and transparency.
/// </summary>
internal sealed class SpriteTextures : ISpriteCatalog, IDisposable
{
    private readonly List<Texture2D> _pages = [];
    private readonly Dictionary<string, (int Page, Rectangle Source)> _regions = new(StringComparer.Ordinal);
    private readonly Func<string, float, float, float>? _alpha;
    private readonly Dictionary<string, (float Left, float Right, float Top, float Bottom)> _slices = new(StringComparer.Ordinal);

    public SpriteTextures(float pixelsPerUnit, Func<string, float, float, float>? alpha = null)
    {
        PixelsPerUnit = pixelsPerUnit;
        _alpha = alpha;
    }

    public float PixelsPerUnit { get; }

    public int PageCount => _pages.Count;

    public int SpriteCount => _regions.Count;

    /// <summary>
    /// Uploads one page of straight-alpha RGBA pixels; <paramref name="mipChain"/>, when given, is the same
    /// pixels followed by their smaller levels (<see cref="MipChain"/>), else the graphics card makes them.
    /// </summary>
    public unsafe int AddPage(byte[] rgba, int width, int height, byte[]? mipChain = null)
    {
        var levels = mipChain is null ? 1 : MipChain.LevelCount(width, height);
        fixed (byte* data = mipChain ?? rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Mipmaps < 2)
            {
                Raylib.GenTextureMipmaps(ref texture);
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _pages.Add(texture);
        }

        return _pages.Count - 1;
    }

    public void AddRegion(string name, int page, int x, int y, int width, int height) =>
        _regions[name] = (page, new Rectangle(x, y, width, height));

    /// <summary>Records the painted, non-stretching borders of a sliced sprite, in its pixels.</summary>
    public void AddSlice(string name, float left, float right, float top, float bottom) => _slices[name] = (left, right, top, bottom);

    public (float Left, float Right, float Top, float Bottom) SliceOf(string name) =>
        _slices.TryGetValue(name, out var s) ? s : (0f, 0f, 0f, 0f);

    public bool TryGet(string name, out Texture2D texture, out Rectangle source)
    {
        if (_regions.TryGetValue(name, out var r))
        {
            texture = _pages[r.Page];
            source = r.Source;
            return true;
        }

        texture = default;
        source = default;
        return false;
    }

    public bool Contains(string name) => _regions.ContainsKey(name);

    public Vector2 SizeOf(string name) => _regions.TryGetValue(name, out var r) ? new Vector2(r.Source.Width, r.Source.Height) : Vector2.Zero;

    public float AlphaAt(string name, float u, float v) => _alpha?.Invoke(name, u, v) ?? 1f;

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page);
        }

        _pages.Clear();
    }
}
