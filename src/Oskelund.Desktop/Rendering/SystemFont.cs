using System.Diagnostics;
using Oskelund.Engine.Logging;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The interface font: a sans-serif font of the system with every glyph our English and German texts use,
/// baked large so it stays crisp when scaled down (at <see cref="BakeSize"/> to start, larger where the interface
/// draws larger text: <see cref="SharpFonts"/>); the window library's own font when none is found.
/// </summary>
internal static class SystemFont
{
    public const int BakeSize = 64;

    /// <summary>The sizes a font is baked at, smallest first: the start's, then larger ones for a larger interface.</summary>
    public static readonly int[] BakeSizes = [BakeSize, 96, 128, 192];

    // The window library's own padding around each glyph in the atlas (what its font loader uses).
    private const int GlyphPadding = 4;

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>The glyphs of a font file rasterised into one image, ready to upload (made on any thread).</summary>
    public sealed unsafe class Baked
    {
        internal Baked(string? file, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas, byte[]? mipChain = null, int size = BakeSize)
        {
            File = file;
            Size = size;
            Glyphs = glyphs;
            Recs = recs;
            Count = count;
            Atlas = atlas;
            MipChain = mipChain;
        }

        public string? File { get; }

        /// <summary>The pixel height the glyphs were rasterised at.</summary>
        public int Size { get; }

        internal GlyphInfo* Glyphs { get; }

        internal Rectangle* Recs { get; }

        internal int Count { get; }

        internal Image Atlas { get; }

        /// <summary>
        /// The atlas's pixels with their smaller levels, so the window's thread only copies them; let go once
        /// uploaded (the start keeps the baked font to the end of the run).
        /// </summary>
        internal byte[]? MipChain { get; private set; }

        internal void ReleaseMipChain() => MipChain = null;
    }

    /// <summary>
    /// Finds the font and rasterises its glyphs; the slow half of loading a font, which needs no window, so the
    /// start runs it while the window opens. Null glyphs (no file, or one that would not read) fall back later.
    /// </summary>
    public static unsafe Baked Bake(bool bold, int size = BakeSize)
    {
        size = Math.Clamp(size, BakeSizes[0], BakeSizes[^1]);
        var file = Find(bold);
        if (file is null)
        {
            return new Baked(null, null, null, 0, default, size: size);
        }

        byte[] data;
        try
        {
            data = System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Baked(file, null, null, 0, default, size: size);
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new Baked(file, null, null, 0, default, size: size);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        byte[]? mipChain = null;
        if (atlas.Data != null && atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // The graphics card's own mip levels cost the window's thread over 100 ms on a software renderer.
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).ToArray();
            mipChain = Rendering.MipChain.BuildGrayAlpha(pixels, atlas.Width, atlas.Height);
        }

        return new Baked(file, glyphs, recs, codepoints.Length, atlas, mipChain, size);
    }

    /// <summary>Uploads a baked font (on the window's thread); the built-in font when there is none.</summary>
    public static unsafe (Font Font, string? File) Load(ILog log, Baked baked)
    {
        ArgumentNullException.ThrowIfNull(baked);
        if (baked.File is null)
        {
            log.Error("Font: no system font found; using the built-in font");
            return (Raylib.GetFontDefault(), null);
        }

        var texture = baked.Glyphs == null || baked.Atlas.Data == null ? default : Upload(baked);
        baked.ReleaseMipChain();
        if (baked.Atlas.Data != null)
        {
            Raylib.UnloadImage(baked.Atlas);
        }

        if (texture.Id == 0)
        {
            if (baked.Glyphs != null)
            {
                Raylib.UnloadFontData(baked.Glyphs, baked.Count);
                Raylib.MemFree(baked.Recs);
            }

            log.Error("Font: could not load " + baked.File + "; using the built-in font");
            return (Raylib.GetFontDefault(), null);
        }

        var font = new Font { BaseSize = baked.Size, GlyphCount = baked.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = baked.Recs, Glyphs = baked.Glyphs };
        if (font.Texture.Mipmaps < 2)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Debug("Font: " + baked.File + " at " + baked.Size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " px");
        return (font, baked.File);
    }

    /// <summary>Frees a baked font that will not be loaded (a start that ended before its window).</summary>
    public static unsafe void Free(Baked baked)
    {
        ArgumentNullException.ThrowIfNull(baked);
        if (baked.Atlas.Data != null)
        {
            Raylib.UnloadImage(baked.Atlas);
        }

        if (baked.Glyphs != null)
        {
            Raylib.UnloadFontData(baked.Glyphs, baked.Count);
            Raylib.MemFree(baked.Recs);
        }
    }

    private static unsafe Texture2D Upload(Baked baked)
    {
        if (baked.MipChain is not { } chain)
        {
            return Raylib.LoadTextureFromImage(baked.Atlas);
        }

        fixed (byte* data = chain)
        {
            var image = baked.Atlas with { Data = data, Mipmaps = MipChain.LevelCount(baked.Atlas.Width, baked.Atlas.Height) };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// The bake size for text drawn up to <paramref name="largestPixels"/> tall: the smallest of
    /// <see cref="BakeSizes"/> that is drawn no larger than baked (the texture is only ever made smaller on
    /// screen, which its mip levels keep sharp), the largest for anything larger.
    /// </summary>
    public static int BakeSizeFor(float largestPixels)
    {
        foreach (var size in BakeSizes)
        {
            if (!(largestPixels > size))
            {
                return size;
            }
        }

        return BakeSizes[^1];
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks the texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022, 0x00D7, 0x2605, 0x2713]);
        return [.. list.Distinct()];
    }

    /// <summary>The font file to use, asking the system's font configuration first (safe on any thread).</summary>
    private static string? Find(bool bold)
    {
        var fromFontconfig = AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        if (fromFontconfig is not null)
        {
            return fromFontconfig;
        }

        foreach (var f in KnownFiles)
        {
            var candidate = bold ? f.Replace("Sans.ttf", "Sans-Bold.ttf", StringComparison.Ordinal).Replace("Regular", "Bold", StringComparison.Ordinal) : f;
            if (File.Exists(candidate))
            {
                return candidate;
            }

            if (File.Exists(f))
            {
                return f;
            }
        }

        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null)
            {
                return null;
            }

            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
