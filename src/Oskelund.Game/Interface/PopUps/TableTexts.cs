using Oskelund.Platform;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// The texts of one string table in the current language, read again after a change of language. A key
/// without a text shows as a visible notice, so a missing translation is seen and not silently blank.
/// </summary>
public sealed class TableTexts
{
    private readonly IStringTableSource _source;
    private readonly string _table;
    private IReadOnlyDictionary<string, string>? _texts;
    private string? _language;

    public TableTexts(IStringTableSource source, string table)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(table);
        _source = source;
        _table = table;
    }

    // The real content lists every table and checks them in every language at start-up; a content set made
    // for one test may leave a table out, and then the interface shows its notices instead of failing.
    private IReadOnlyDictionary<string, string> Load()
    {
        try
        {
            return _source.Load(_table);
        }
        catch (Content.ContentException)
        {
            return new Dictionary<string, string>();
        }
    }

    public string Get(string key)
    {
        if (_texts is null || _language != _source.Language)
        {
            _texts = Load();
            _language = _source.Language;
        }

        return _texts.TryGetValue(key, out var text) && text.Length > 0 ? text : "Translation missing for: " + key;
    }
}
