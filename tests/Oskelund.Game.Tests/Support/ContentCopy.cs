using System.Text.Json;
using System.Text.Json.Nodes;
using Oskelund.Content;

namespace Oskelund.Game.Tests.Support;

/// <summary>A throwaway copy of the real content folder, to break or change one file of it.</summary>
public sealed class ContentCopy : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("oskelund-content-").FullName;
        CopyFiles(TestGame.Content.Folder.Root, Root, overwrite: false);
    }

    public string Root { get; }

    public ContentFolder Folder => new(Root);

    /// <summary>Changes a JSON file of the copy through its node tree.</summary>
    public void Edit(string relative, Action<JsonNode> change)
    {
        var path = Path.Combine(Root, relative);
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        change(node);
        File.WriteAllText(path, node.ToJsonString(Indented));
    }

    /// <summary>Changes any file of the copy as text.</summary>
    public void EditText(string relative, Func<string, string> change)
    {
        var path = Path.Combine(Root, relative);
        File.WriteAllText(path, change(File.ReadAllText(path)));
    }

    /// <summary>Copies the copy, as it now is, into <paramref name="folder"/>, over what is there.</summary>
    public void CopyTo(string folder) => CopyFiles(Root, folder, overwrite: true);

    /// <summary>The definition entry with that identifier in a definitions file.</summary>
    public static JsonObject Entry(JsonNode file, string id) =>
        file["Definitions"]!.AsArray().Select(n => n!.AsObject()).First(o => (string?)o["GridObjectID"] == id);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void CopyFiles(string from, string to, bool overwrite)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite);
        }
    }
}
