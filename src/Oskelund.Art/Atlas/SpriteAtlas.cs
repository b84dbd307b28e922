namespace Oskelund.Art.Atlas;

/// <summary>
/// Packed pictures: pages to upload and a name to rectangle map. Each picture's alpha is kept apart from the
/// pages so hit tests still work after the host has uploaded the pages and released their pixels
/// (<see cref="ReleasePixels"/>); an atlas read from a cache cuts them from its pages when first asked, or all
/// at once when the pixels go.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, AtlasEntry> _entries;
    private readonly Dictionary<string, byte[]> _alpha;

    internal SpriteAtlas(IReadOnlyList<AtlasPage> pages, Dictionary<string, AtlasEntry> entries, Dictionary<string, byte[]> alpha)
    {
        Pages = pages;
        _entries = entries;
        _alpha = alpha;
    }

    /// <summary>The pages in order; <see cref="AtlasEntry.Page"/> indexes this list.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Every packed picture by name.</summary>
    public IReadOnlyDictionary<string, AtlasEntry> Entries => _entries;

    /// <summary>True when a picture of that name was packed.</summary>
    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>Looks up a picture's place.</summary>
    public bool TryGet(string name, out AtlasEntry entry) => _entries.TryGetValue(name, out entry!);

    /// <summary>False once <see cref="ReleasePixels"/> has let the pages' pixels go.</summary>
    public bool HasPixels { get; private set; } = true;

    /// <summary>
    /// Lets go of the pages' pixels (16 MB a page) once they are on the graphics card and nothing else will
    /// read them (the cache file is written): every picture's alpha is cut first, so hit tests and
    /// <see cref="IsOpaque"/> answer as before. Not for use while another thread reads the atlas.
    /// </summary>
    public void ReleasePixels()
    {
        if (!HasPixels)
        {
            return;
        }

        foreach (var name in _entries.Keys)
        {
            _ = MaskOf(name);
        }

        foreach (var page in Pages)
        {
            page.Release();
        }

        HasPixels = false;
    }

    /// <summary>True when every pixel of the picture is fully opaque (false for unknown names).</summary>
    public bool IsOpaque(string name) => MaskOf(name) is { Length: > 0 } mask && mask.AsSpan().IndexOfAnyExcept((byte)255) < 0;

    /// <summary>Alpha 0..255 at a pixel of a picture; 0 outside it or for unknown names.</summary>
    public byte AlphaAt(string name, int x, int y)
    {
        if (!_entries.TryGetValue(name, out var e) || (uint)x >= (uint)e.Width || (uint)y >= (uint)e.Height)
        {
            return 0;
        }

        return MaskOf(name)![(y * e.Width) + x];
    }

    /// <summary>
    /// A picture's alpha, cut from its page the first time it is asked for when the atlas came from a cache
    /// (most pictures are never hit-tested, so most are never cut). Not for use from several threads at once.
    /// </summary>
    private byte[]? MaskOf(string name)
    {
        if (_alpha.TryGetValue(name, out var mask))
        {
            return mask;
        }

        if (!_entries.TryGetValue(name, out var e))
        {
            return null;
        }

        var pixels = Pages[e.Page].Pixels;
        var stride = Pages[e.Page].Width * 4;
        mask = new byte[e.Width * e.Height];
        for (var y = 0; y < e.Height; y++)
        {
            var row = ((e.Y + y) * stride) + (e.X * 4) + 3;
            for (var x = 0; x < e.Width; x++)
            {
                mask[(y * e.Width) + x] = pixels[row + (x * 4)];
            }
        }

        _alpha[name] = mask;
        return mask;
    }

    /// <summary>Alpha 0..1 at normalised coordinates (u right, v down); 1 for unknown names, so unknown sprites stay clickable.</summary>
    public float AlphaAtUv(string name, float u, float v)
    {
        if (!_entries.TryGetValue(name, out var e))
        {
            return 1f;
        }

        return AlphaAt(name, (int)MathF.Floor(u * e.Width), (int)MathF.Floor(v * e.Height)) / 255f;
    }
}
