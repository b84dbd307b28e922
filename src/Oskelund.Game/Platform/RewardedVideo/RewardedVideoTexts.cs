namespace Oskelund.Platform.RewardedVideo;

/// <summary>
/// The card's texts from the "Ads" string table of the current language, read when first needed and again
/// after a language change.
/// </summary>
public sealed class RewardedVideoTexts
{
    private readonly IStringTableSource _source;
    private IReadOnlyDictionary<string, string>? _table;

    public RewardedVideoTexts(IStringTableSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        _source.LanguageChanged += () => _table = null;
    }

    public string Get(string key)
    {
        _table ??= _source.Load(RewardedVideoCardTemplate.StringTable);
        return _table.TryGetValue(key, out var text) && text.Length > 0 ? text : "Translation missing for: " + key;
    }
}
