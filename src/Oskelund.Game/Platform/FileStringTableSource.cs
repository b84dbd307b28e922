/*
 * Loads the texts of the current language from JSON files in the content folder. The constructor
 * and SetLanguage check a language code before storing it, and Load builds its path from the
 * stored one. No table is kept here, so after LanguageChanged a listener must call Load again to
 * get the new texts.
 */
using System.Text.Json;
using Oskelund.Content;

namespace Oskelund.Platform;

/// <summary>String tables as files: content/strings/&lt;language&gt;/&lt;table&gt;.json, one object of key to text.</summary>
public sealed class FileStringTableSource : IStringTableSource
{
    private readonly ContentFolder _content;

    public FileStringTableSource(ContentFolder content, string language)
    {
        _content = content;
        Language = CheckLanguage(language);
    }

    public string Language { get; private set; }

    public event Action? LanguageChanged;

    public void SetLanguage(string language)
    {
        // Checked first, so a bad code throws with the language unchanged and no event raised.
        language = CheckLanguage(language);
        if (language == Language)
        {
            return;
        }

        // Stored before the event, so a listener that calls Load already reads the new language.
        Language = language;
        LanguageChanged?.Invoke();
    }

    public IReadOnlyDictionary<string, string> Load(string tableName)
    {
        // All is true for an empty name, hence the length test; "../menu" fails on its dots and
        // slash.
        if (!GameSettings.IsLanguageCode(Language) || tableName.Length == 0 || !tableName.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ContentException($"content/strings/{Language}/{tableName}.json", "the table name may hold only letters, digits and underscores.");
        }

        var relative = $"strings/{Language}/{tableName}.json";
        var file = ContentFolder.DisplayName(relative);
        using var doc = StrictJson.Parse(file, _content.ReadText(relative));
        var root = StrictJson.RequireObject(file, "the string table", doc.RootElement);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(file, $"the entry \"{entry.Name}\" must be a text, not {StrictJson.Describe(entry.Value)}.");
            }

            // Keys compare ordinally: "Play" and "play" are two entries, a second "Play" is an
            // error.
            if (!table.TryAdd(entry.Name, entry.Value.GetString()!))
            {
                throw new ContentException(file, $"the entry \"{entry.Name}\" appears twice.");
            }
        }

        return table;
    }

    private static string CheckLanguage(string language) =>
        GameSettings.IsLanguageCode(language) ? language : throw new ArgumentException($"'{language}' is not a language code such as en or de.");
}
