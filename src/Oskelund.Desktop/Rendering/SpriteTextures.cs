using System.Numerics;
using Oskelund.Engine.Rendering;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The painted sprites as textures: atlas pages on the graphics card and, per sprite, its page and
/// rectangle. Also answers the engine's questions about sprite sizes and transparency.
/// </summary>
/// <remarks>
/// A page may be held back (<see cref="AddPage"/> with <c>later</c>): it goes to the graphics card the first
/// time one of its sprites is drawn, or when <see cref="UploadWaiting"/> gets to it between frames, so the
/// first frame waits only for the pages it shows.
/// </remarks>
internal sealed class SpriteTextures : ISpriteCatalog, IDisposable
{
    private readonly List<Texture2D> _pages = [];
    private readonly List<WaitingPage?> _waiting = [];
    private int _waitingCount;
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

    /// <summary>Pages not yet on the graphics card.</summary>
    public int WaitingCount => _waitingCount;

    /// <summary>The time the uploads so far took.</summary>
    public TimeSpan UploadTime { get; private set; }

    public int SpriteCount => _regions.Count;

    /// <summary>
    /// Uploads one page of straight-alpha RGBA pixels; <paramref name="mipChain"/>, when given, is the same
    /// pixels followed by their smaller levels (<see cref="MipChain"/>), else the graphics card makes them.
    /// </summary>
    public int AddPage(byte[] rgba, int width, int height, byte[]? mipChain = null, bool later = false)
    {
        if (later)
        {
            _pages.Add(default);
            _waiting.Add(new WaitingPage(rgba, width, height, mipChain));
            _waitingCount++;
        }
        else
        {
            _pages.Add(Upload(rgba, width, height, mipChain));
            _waiting.Add(null);
        }

        return _pages.Count - 1;
    }

    /// <summary>Uploads up to <paramref name="count"/> held-back pages, in order; true while some still wait.</summary>
    public bool UploadWaiting(int count)
    {
        for (var i = 0; i < _waiting.Count && count > 0 && _waitingCount > 0; i++)
        {
            if (_waiting[i] is not null)
            {
                UploadNow(i);
                count--;
            }
        }

        return _waitingCount > 0;
    }

    private void UploadNow(int page)
    {
        var w = _waiting[page]!;
        _pages[page] = Upload(w.Rgba, w.Width, w.Height, w.MipChain);
        _waiting[page] = null;
        _waitingCount--;
    }

    private unsafe Texture2D Upload(byte[] rgba, int width, int height, byte[]? mipChain)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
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
            UploadTime += System.Diagnostics.Stopwatch.GetElapsedTime(started);
            return texture;
        }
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
            if (_waitingCount > 0 && _waiting[r.Page] is not null)
            {
                UploadNow(r.Page);
            }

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
            if (page.Id != 0)
            {
                Raylib.UnloadTexture(page);
            }
        }

        _pages.Clear();
        _waiting.Clear();
        _waitingCount = 0;
    }

    private sealed record WaitingPage(byte[] Rgba, int Width, int Height, byte[]? MipChain);
}
