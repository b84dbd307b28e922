using Oskelund.Platform.Files;

namespace Oskelund.Platform;

/// <summary>
/// What the game will hand to the system's URL opener: a web address (http, https), or a page of its own
/// content - an .html file, a plain file, inside the content folder even after every link is followed.
/// Anything else (another kind of file, a file elsewhere, another scheme) is refused, so the opener can
/// never be made to run or open a program.
/// </summary>
public static class WebPageRule
{
    /// <summary>Why the page may not be opened, or null when it may.</summary>
    public static string? Refusal(Uri page, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!page.IsAbsoluteUri)
        {
            return "it is not an absolute address";
        }

        if (page.Scheme == Uri.UriSchemeHttps || page.Scheme == Uri.UriSchemeHttp)
        {
            return null;
        }

        if (page.Scheme != Uri.UriSchemeFile)
        {
            return $"addresses of the kind '{page.Scheme}' are not opened";
        }

        if (contentRoot is null)
        {
            return "there is no content folder for a local page to be in";
        }

        var path = page.LocalPath;
        var final = new FileInfo(path).LinkTarget is null ? path : new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        if (final is null || !IsHtml(path) || !IsHtml(final))
        {
            return "only .html pages are opened";
        }

        var root = Path.GetFullPath(contentRoot);
        root = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var realRoot = new DirectoryInfo(root).LinkTarget is null ? root : Path.GetFullPath(new DirectoryInfo(root).ResolveLinkTarget(true)!.FullName) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(final);
        if (!full.StartsWith(root, StringComparison.Ordinal) && !full.StartsWith(realRoot, StringComparison.Ordinal))
        {
            return "the page is not inside the content folder";
        }

        return RegularFile.IsRegular(full) ? null : "the page is not a plain file";
    }

    /// <summary>True for a name ending in .html (any case).</summary>
    public static bool IsHtml(string path) => path.EndsWith(".html", StringComparison.OrdinalIgnoreCase);
}
