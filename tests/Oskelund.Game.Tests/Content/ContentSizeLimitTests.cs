/*
 * Pushes sizes in a copy of the content past their limits and checks both ways the error comes
 * out. Loading the content directly must throw a message with file, field and limit, and running
 * the whole program on the same copy must end with the exit code for bad content.
 */
using System.Text.Json.Nodes;
using Oskelund.Composition;
using Oskelund.Desktop;

namespace Oskelund.Content;

/// <summary>Sizes the content asks for are checked with the content: past its limit a size is broken content, not a run out of memory.</summary>
public sealed class ContentSizeLimitTests
{
    /// <summary>
    /// Each row gives the file, the dotted path of the field, the quoted name expected in the
    /// message, and the limit expected there.
    /// </summary>
    public static TheoryData<string, string, string, string> Oversized() => new()
    {
        { "settings.json", "Grid.Width", "\"Width\"", "at most 512" },
        { "settings.json", "Grid.Height", "\"Height\"", "at most 512" },
        { "cookbook/Recipes.json", "AvailableIngredients", "\"AvailableIngredients\"", "at most 10000" },
        { "merge/MergeGroups.json", "MergeGroups", "\"MergeGroups\"", "at most 10000" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_size_past_its_limit_is_broken_content_naming_the_file_and_the_field(string file, string field, string named, string limit)
    {
        using var content = new ContentCopy();
        content.Edit(file, root =>
        {
            // "Grid.Width" sets Width inside Grid to 100000. "MergeGroups" has no dot, so the list
            // at the root is replaced by 10001 copies of its first entry, one past the limit. The
            // copies are cloned because a JSON node can have only one parent.
            var parts = field.Split('.');
            var parent = parts.Length == 1 ? root : root[parts[0]]!;
            parent[parts[^1]] = parts.Length == 1
                ? new JsonArray([.. Enumerable.Repeat(parent[parts[^1]]!.AsArray()[0]!, 10_001).Select(n => n.DeepClone())])
                : 100_000;
        });

        var e = Assert.Throws<ContentException>(() => GameContent.Load(content.Folder));
        Assert.Contains("content/" + file, e.Message, StringComparison.Ordinal);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
        Assert.Contains(limit, e.Message, StringComparison.Ordinal);

        using var data = new TempFolder();
        Assert.Equal(ExitCodes.BadContent, Program.Run(["--headless", "--frames", "1", "--data-dir", data.Path, "--content", content.Root]));
    }
}
