using System.Diagnostics;
using Oskelund.Engine.Logging;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The interface font: a sans-serif font of the system with every glyph our English and German texts use,
/// baked large once so it stays crisp when scaled down; the window library's own font when none is found.
/// </summary>
internal static class SystemFont
{
    public const int BakeSize = 64;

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

    /// <summary>Bakes the font in <paramref name="file"/> (from <see cref="Find"/>; on the window's thread).</summary>
    public static (Font Font, string? File) Load(ILog log, string? file)
    {
        if (file is null)
        {
            log.Error("Font: no system font found; using the built-in font");
            return (Raylib.GetFontDefault(), null);
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(file, BakeSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            log.Error("Font: could not load " + file + "; using the built-in font");
            return (Raylib.GetFontDefault(), null);
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Debug("Font: " + file);
        return (font, file);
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
    public static string? Find(bool bold)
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
