using System.Text.Json;

namespace Oskelund.Content.Reading;

/// <summary>A data file's root object and its one list of entries, each entry named by a field when it has one.</summary>
internal sealed class DataFile
{
    private DataFile(string file, JsonElement root)
    {
        File = file;
        Root = root;
    }

    public string File { get; }

    public JsonElement Root { get; }

    public static DataFile Open(ContentFolder folder, string relative, List<JsonDocument> keepAlive, params string[] known)
    {
        var file = ContentFolder.DisplayName(relative);
        var doc = StrictJson.Parse(file, folder.ReadText(relative));
        keepAlive.Add(doc);
        var root = StrictJson.RequireObject(file, "the file", doc.RootElement);
        StrictJson.RejectUnknown(file, "the file", root, known);
        return new DataFile(file, root);
    }

    /// <summary>The file-level fields, read like an entry's.</summary>
    public ContentEntry Top => new(File, string.Empty, Root);

    /// <summary>The entries of the list field; each entry is named by its name field (text or number) or by its position.</summary>
    public List<ContentEntry> Entries(string listField, string? nameField, Func<string, string>? nameFormat = null)
    {
        if (!Root.TryGetProperty(listField, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(File, $"the file needs a list \"{listField}\".");
        }

        if (list.GetArrayLength() > ContentEntry.MaxListLength)
        {
            throw new ContentException(File, $"the list \"{listField}\" holds {list.GetArrayLength()} entries; a list may hold at most {ContentEntry.MaxListLength}.");
        }

        var entries = new List<ContentEntry>();
        var i = 0;
        foreach (var element in list.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(File, $"{ContentEntry.Name(i)} of \"{listField}\" must be an object, not {StrictJson.Describe(element)}.");
            }

            var name = ContentEntry.Name(i);
            if (nameField is not null && element.TryGetProperty(nameField, out var n) && n.ValueKind is JsonValueKind.String or JsonValueKind.Number)
            {
                var text = n.ValueKind == JsonValueKind.String ? n.GetString()! : n.GetRawText();
                name = ContentEntry.Name(nameFormat is null ? text : nameFormat(text));
            }

            entries.Add(new ContentEntry(File, name, element));
            i++;
        }

        return entries;
    }
}
