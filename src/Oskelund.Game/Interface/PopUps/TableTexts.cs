using Oskelund.Platform;

namespace Oskelund.PopUps;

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

    public string Get(string key)
    {
        if (_texts is null || _language != _source.Language)
        {
            _texts = _source.Load(_table);
            _language = _source.Language;
        }

        return _texts.TryGetValue(key, out var text) && text.Length > 0 ? text : "Translation missing for: " + key;
    }
}
