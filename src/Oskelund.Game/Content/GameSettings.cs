using Oskelund.Content.Settings;
using Oskelund.Game;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content;

/// <summary>
/// The tuning values of the scene's managers and services, kept in content/settings.json so whoever edits the
/// content can change them without touching code. The scene set-up hands them to the managers and services
/// before the first frame.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public GameSwitches Switches { get; init; } = new();

    /// <summary>The string tables the localisation service loads.</summary>
    public IReadOnlyList<string> StringTables { get; init; } = [];

    /// <summary>The languages that have string tables; the first is the default.</summary>
    public IReadOnlyList<string> Languages { get; init; } = ["en"];

    public string DefaultLanguage => Languages[0];

    /// <summary>The terms-and-conditions page, relative to the content folder.</summary>
    public string TermsPage { get; init; } = "terms/terms.html";

    /// <summary>True for an http or https address (the terms may live on the web instead of in the content).</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>The attribution layer's developer key and application identifier (configuration, not secrets).</summary>
    public string AttributionDevKey { get; init; } = string.Empty;

    public string AttributionAppId { get; init; } = string.Empty;

    /// <summary>Where the game's data files are; none when the settings name no game data (a settings-only folder).</summary>
    public ContentFiles? Files { get; init; }

    public GridSettings Grid { get; init; } = new();

    /// <summary>For the bank: amounts added to the default balances on a first start.</summary>
    public IReadOnlyList<CurrencyAmount> StartAmount { get; init; } = [];

    /// <summary>For the merge manager: what one merge costs.</summary>
    public CurrencyAmount MergeCost { get; init; } = new(CurrencyType.Energy, 1);

    public EnergySettings Energy { get; init; } = new();

    /// <summary>For the worker manager: how many workers there are, the most timed jobs that may run at once.</summary>
    public int MaxWorkers { get; init; } = 3;

    public MissionTimerSettings Missions { get; init; } = new();

    public EffectSettings Effects { get; init; } = new();

    /// <summary>Whether leaving the game schedules the return reminders.</summary>
    public bool ReturnReminders { get; init; } = true;

    /// <summary>
    /// Whether the cookbook restores, saves and opens orders. Off by default and in content/settings.json, so
    /// the town as shipped plays without orders; <c>--set Cookbook=true</c> switches it on for one run.
    /// </summary>
    public bool CookbookConnected { get; init; }

    /// <summary>
    /// Whether the player levels follow the experience balance (a level-up with its popup at each threshold).
    /// Off by default and in content/settings.json, where the level stays 1; <c>--set PlayerLevels=true</c>
    /// switches them on for one run.
    /// </summary>
    public bool PlayerLevelsConnected { get; init; }

    public static GameSettings Load(ContentFolder content)
    {
        var file = ContentFolder.DisplayName(FileName);
        using var doc = StrictJson.Parse(file, content.ReadText(FileName));
        var root = StrictJson.RequireObject(file, "the settings", doc.RootElement);
        StrictJson.RejectUnknown(file, "the settings", root, ["GameManager", "Localization", "Terms", "Attribution", .. SettingsSections.Names]);

        var switches = new GameSwitches();
        if (root.TryGetProperty("GameManager", out var gm))
        {
            StrictJson.RequireObject(file, "GameManager", gm);
            StrictJson.RejectUnknown(file, "GameManager", gm, [.. GameSwitches.Names]);
            foreach (var name in GameSwitches.Names)
            {
                if (StrictJson.OptionalBool(file, "GameManager", gm, name) is { } value)
                {
                    switches.Set(name, value);
                }
            }
        }

        if (!root.TryGetProperty("Localization", out var loc))
        {
            throw new ContentException(file, "the settings are missing the \"Localization\" entry.");
        }

        StrictJson.RequireObject(file, "Localization", loc);
        StrictJson.RejectUnknown(file, "Localization", loc, "StringTables", "Languages");
        var tables = StrictJson.RequireStringList(file, "Localization", loc, "StringTables");
        var languages = StrictJson.RequireStringList(file, "Localization", loc, "Languages");
        if (languages.Count == 0)
        {
            throw new ContentException(file, "Localization.Languages must name at least one language.");
        }

        foreach (var language in languages)
        {
            if (!IsLanguageCode(language))
            {
                throw new ContentException(file, $"Localization.Languages has \"{language}\", which is not a language code such as en or de.");
            }
        }

        var terms = "terms/terms.html";
        if (root.TryGetProperty("Terms", out var t))
        {
            StrictJson.RequireObject(file, "Terms", t);
            StrictJson.RejectUnknown(file, "Terms", t, "Page");
            terms = StrictJson.OptionalString(file, "Terms", t, "Page") ?? terms;
            if (!IsWebAddress(terms))
            {
                content.PathOf(terms);
                if (!Oskelund.Platform.WebPageRule.IsHtml(terms))
                {
                    throw new ContentException(file, $"Terms.Page is \"{terms}\"; it must be an http or https address or an .html page inside the content folder.");
                }
            }
        }

        string devKey = string.Empty, appId = string.Empty;
        if (root.TryGetProperty("Attribution", out var a))
        {
            StrictJson.RequireObject(file, "Attribution", a);
            StrictJson.RejectUnknown(file, "Attribution", a, "DevKey", "AppId");
            devKey = StrictJson.OptionalString(file, "Attribution", a, "DevKey") ?? string.Empty;
            appId = StrictJson.OptionalString(file, "Attribution", a, "AppId") ?? string.Empty;
        }

        var files = SettingsSections.Files(file, root);
        var grid = SettingsSections.Grid(file, root);
        if (files is not null)
        {
            foreach (var path in files.All.Append(grid.UnlockedGridCells))
            {
                content.PathOf(path);
            }
        }

        return new GameSettings
        {
            Switches = switches,
            StringTables = tables,
            Languages = languages,
            TermsPage = terms,
            AttributionDevKey = devKey,
            AttributionAppId = appId,
            Files = files,
            Grid = grid,
            StartAmount = SettingsSections.StartAmount(file, root),
            MergeCost = SettingsSections.MergeCost(file, root),
            Energy = SettingsSections.Energy(file, root),
            MaxWorkers = SettingsSections.MaxWorkers(file, root),
            Missions = SettingsSections.Missions(file, root),
            Effects = SettingsSections.Effects(file, root),
            ReturnReminders = SettingsSections.ReturnReminders(file, root),
            CookbookConnected = SettingsSections.CookbookConnected(file, root),
            PlayerLevelsConnected = SettingsSections.PlayerLevelsConnected(file, root),
        };
    }

    /// <summary>Two to eight ASCII letters, optionally with a region (de, en, pt-BR).</summary>
    public static bool IsLanguageCode(string code) =>
        code.Length is >= 2 and <= 12 && code.All(c => char.IsAsciiLetter(c) || c == '-') && char.IsAsciiLetter(code[0]);
}
