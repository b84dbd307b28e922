namespace Oskelund.Art;

/// <summary>
/// Packed pictures: pages to upload and a name to rectangle map. Each picture's alpha is kept apart from the
/// pages so hit tests still work after the host has uploaded the pages and dropped their pixels.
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

    /// <summary>True when every pixel of the picture is fully opaque (false for unknown names).</summary>
    public bool IsOpaque(string name) => _alpha.TryGetValue(name, out var mask) && mask.Length > 0 && mask.AsSpan().IndexOfAnyExcept((byte)255) < 0;

    /// <summary>Alpha 0..255 at a pixel of a picture; 0 outside it or for unknown names.</summary>
    public byte AlphaAt(string name, int x, int y)
    {
        if (!_entries.TryGetValue(name, out var e) || (uint)x >= (uint)e.Width || (uint)y >= (uint)e.Height)
        {
            return 0;
        }

        return _alpha[name][(y * e.Width) + x];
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
