/*
 * Finds one bold and one regular typeface on the machine and keeps each for the life of the
 * process. The first read of Bold or Regular runs Load, which walks the file list, then a list of
 * family names, and ends at Skia's default typeface. Later reads return the same shared object, so
 * callers must not dispose it.
 */
using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>
/// The typefaces the painter writes with, loaded once and shared by every thread (typefaces are immutable).
/// The bundled native build has no font configuration, so well-known files are tried before family names.
/// </summary>
internal static class Fonts
{
    /// <summary>
    /// Order is preference, as the first file that loads wins. RegularFiles lists the same families
    /// in the same order, so both weights match where a family has both files installed; keep the
    /// two in step.
    /// </summary>
    private static readonly string[] BoldFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static readonly string[] RegularFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>
    /// Lazy's default mode lets one thread run Load while others wait for its result.
    /// </summary>
    private static readonly Lazy<SKTypeface> LazyBold = new(() => Load(BoldFiles, SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> LazyRegular = new(() => Load(RegularFiles, SKFontStyle.Normal));

    public static SKTypeface Bold => LazyBold.Value;

    public static SKTypeface Regular => LazyRegular.Value;

    private static SKTypeface Load(string[] files, SKFontStyle style)
    {
        foreach (var file in files)
        {
            // A file that exists but does not parse as a font gives null, and the search moves on
            // to the next path.
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face)
            {
                return face;
            }
        }

        foreach (var family in new[] { "DejaVu Sans", "Arial", "Helvetica", "Liberation Sans" })
        {
            var face = SKFontManager.Default.MatchFamily(family, style);
            if (face is not null)
            {
                return face;
            }
        }

        return SKTypeface.Default;
    }
}
