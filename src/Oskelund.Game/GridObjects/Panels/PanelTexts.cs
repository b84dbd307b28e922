using Oskelund.Engine.Scenes;
using Oskelund.Platform;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The panels' texts from the "Panels" string table and the objects' names from "GridObjects", in the
/// current language; read when first needed and again after a language change. One per scene.
/// </summary>
public sealed class PanelTexts
{
    public const string StringTable = "Panels";

    public const string NamesTable = "GridObjects";

    private readonly IStringTableSource _source;
    private IReadOnlyDictionary<string, string>? _table;
    private IReadOnlyDictionary<string, string>? _names;

    public PanelTexts(IStringTableSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        _source.LanguageChanged += () =>
        {
            _table = null;
            _names = null;
        };
    }

    /// <summary>The scene's texts, or null before the panels were set up.</summary>
    public static PanelTexts? Of(Scene scene) => scene.GetSingleton<PanelManager>()?.Texts;

    /// <summary>A panel text in the scene's language; the key, marked as missing, when there is none.</summary>
    public static string Text(Scene scene, string key) => Of(scene)?.Get(key) ?? Missing(key);

    /// <summary>A panel text; a missing entry says so rather than showing an empty card.</summary>
    public string Get(string key)
    {
        _table ??= _source.Load(StringTable);
        return _table.TryGetValue(key, out var text) && text.Length > 0 ? text : Missing(key);
    }

    public string GridObjectName(string key)
    {
        _names ??= _source.Load(NamesTable);
        return _names.TryGetValue(key, out var text) && text.Length > 0 ? text : Missing(key);
    }

    private static string Missing(string key) => "Translation missing for: " + key;
}
