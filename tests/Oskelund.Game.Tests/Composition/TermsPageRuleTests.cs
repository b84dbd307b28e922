/*
 * Tests which addresses the terms button may open, first through WebPageRule.Refusal, which
 * answers null or a reason, and then through SystemWebPageOpener. The theory builds real files,
 * links and folders on disk, because the answer depends on what a path leads to and not just on
 * its spelling.
 */
using Oskelund.Platform;

namespace Oskelund.Composition;

/// <summary>The terms button opens a web address or an .html page of the content, nothing else, whatever the content says.</summary>
public sealed class TermsPageRuleTests
{
    /// <summary>
    /// "content:" and "outside:" are shorthand of this test, replaced below by real folders. The
    /// second value is a piece of the expected reason, and null means the page may be opened.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms", null)]
    [InlineData("http://example.org/terms", null)]
    [InlineData("content:terms/terms.html", null)]
    [InlineData("content:terms/TERMS.HTML", null)]
    [InlineData("content:terms/run.desktop", "only .html pages")]
    [InlineData("content:terms/terms.sh", "only .html pages")]
    [InlineData("content:terms/link-to-desktop.html", "only .html pages")]
    [InlineData("content:terms/link-outside.html", "not inside the content folder")]
    [InlineData("outside:page.html", "not inside the content folder")]
    [InlineData("content:terms/folder.html", "not a plain file")]
    [InlineData("ftp://example.org/terms.html", "'ftp' are not opened")]
    [InlineData("javascript:alert(1)", "'javascript' are not opened")]
    [InlineData("file:///etc/passwd", "only .html pages")]
    public void Only_web_addresses_and_html_pages_inside_the_content_are_opened(string page, string? refusal)
    {
        using var folder = new TempFolder();
        var content = Directory.CreateDirectory(folder.File("content")).FullName;
        var terms = Directory.CreateDirectory(Path.Combine(content, "terms")).FullName;
        var outside = Directory.CreateDirectory(folder.File("outside")).FullName;
        File.WriteAllText(Path.Combine(terms, "terms.html"), "<p>terms</p>");
        // Both spellings are written so that the upper-case row finds its file where the file
        // system tells case apart.
        File.WriteAllText(Path.Combine(terms, "TERMS.HTML"), "<p>terms</p>");
        File.WriteAllText(Path.Combine(terms, "run.desktop"), "[Desktop Entry]\nExec=sh -c 'echo pwned'\n");
        File.WriteAllText(Path.Combine(terms, "terms.sh"), "echo pwned\n");
        File.WriteAllText(Path.Combine(outside, "page.html"), "<p>elsewhere</p>");
        // The link's own name ends in .html but its target's does not, and the expected reason is
        // the ending, so the target is what counts. The next link passes on its ending and fails
        // on where its target lies.
        File.CreateSymbolicLink(Path.Combine(terms, "link-to-desktop.html"), Path.Combine(terms, "run.desktop"));
        File.CreateSymbolicLink(Path.Combine(terms, "link-outside.html"), Path.Combine(outside, "page.html"));
        // A folder with a fitting name, for the row that passes on ending and place and is refused
        // for not being a plain file.
        Directory.CreateDirectory(Path.Combine(terms, "folder.html"));

        // For example "content:terms/terms.sh" becomes the file address of terms/terms.sh under
        // the temporary content folder, while rows without a prefix are used as they stand.
        var uri = page.StartsWith("content:", StringComparison.Ordinal) ? new Uri(Path.Combine(content, page["content:".Length..]))
            : page.StartsWith("outside:", StringComparison.Ordinal) ? new Uri(Path.Combine(outside, page["outside:".Length..]))
            : new Uri(page);

        var why = WebPageRule.Refusal(uri, content);

        if (refusal is null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.NotNull(why);
            Assert.Contains(refusal, why, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_refused_page_never_reaches_the_system_opener()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("run.desktop"), "[Desktop Entry]\n");
        var log = new Oskelund.Engine.Logging.MemoryLog();

        // The file lies inside the folder given as content, so its ending is what the refusal
        // rests on.
        Assert.False(new SystemWebPageOpener(log, folder.Path).Open(new Uri(folder.File("run.desktop"))));
        Assert.Contains(log.ErrorLines, l => l.Contains("refusing to open", StringComparison.Ordinal));
    }
}
