/*
 * Tests how settings, string tables and per-run options are read, and which message appears when
 * they are wrong. Loading failures are provoked by writing small content folders with Folder and
 * passing them to GameContent.Load, which must throw a ContentException. Wrong switches and
 * languages are only refused later, when GameScene.Build combines loaded content with GameOptions.
 * The remaining tests start a game and read texts or switch values back from it.
 */
using Oskelund.Composition;
using Oskelund.Engine.Hosting;
using Vantorix.Services.Localization;

namespace Oskelund.Content;

public sealed class SettingsAndStringTableTests
{
    /// <summary>
    /// Valid settings with one table in two languages, so a load also needs General.json under both
    /// en and de. NoTimers is true so that the override test has a value to turn off.
    /// </summary>
    private const string GoodSettings = """
        { "GameManager": { "NoTimers": true }, "Localization": { "StringTables": ["General"], "Languages": ["en", "de"] } }
        """;

    /// <summary>A throwaway content folder with the given files.</summary>
    private static ContentFolder Folder(params (string Path, string Text)[] files)
    {
        // Each call gets a new directory with a unique name, so test cases cannot see each other's
        // files.
        var root = Directory.CreateTempSubdirectory("oskelund-content-").FullName;
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            // Paths such as strings/en/General.json have parent folders, and WriteAllText does not
            // create them.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        return new ContentFolder(root);
    }

    /// <summary>
    /// The columns are the settings text, the English table, the German table and a piece of the
    /// expected message. Null means that the file is not written, while "{}" is a present but empty
    /// table; the missing-file rows depend on that difference. Rows with faulty settings still
    /// supply both tables, so a missing table cannot be the cause of the failure.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> BrokenContent => new()
    {
        { null, "{}", "{}", "content/settings.json: the file is missing." },
        { "{ \"Localization\": ", "{}", "{}", "content/settings.json: the file is not valid JSON at line 1" },
        { "[]", "{}", "{}", "content/settings.json: the settings must be an object" },
        { "{ \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] }, \"Gamemanager\": {} }", "{}", "{}", "unknown field \"Gamemanager\"" },
        { "{ \"GameManager\": { \"NoTimers\": \"yes\" }, \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] } }", "{}", "{}", "GameManager.NoTimers must be true or false, not the text \"yes\"" },
        { "{ \"GameManager\": { \"NoTimer\": true }, \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] } }", "{}", "{}", "GameManager has an unknown field \"NoTimer\"" },
        { "{ \"GameManager\": {} }", "{}", "{}", "missing the \"Localization\" entry" },
        { "{ \"Localization\": { \"StringTables\": [\"General\", 3], \"Languages\": [\"en\"] } }", "{}", "{}", "Localization.StringTables[1] must be a non-empty text, not the number 3" },
        { "{ \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] }, \"Terms\": { \"Page\": \"../../etc/passwd\" } }", "{}", "{}", "the path leaves the content folder" },
        { "{ \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] }, \"Notifications\": { \"ReturnReminders\": \"yes\" } }", "{}", "{}", "\"ReturnReminders\" must be true or false, not the text \"yes\"" },
        { "{ \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] }, \"Cookbook\": { \"Connect\": true } }", "{}", "{}", "is not a field of the Cookbook section (its fields: Connected)" },
        { "{ \"Localization\": { \"StringTables\": [\"General\"], \"Languages\": [\"en\"] }, \"Terms\": { \"Page\": \"terms/open.desktop\" } }", "{}", "{}", "Terms.Page is \"terms/open.desktop\"; it must be an http or https address or an .html page" },
        { GoodSettings, null, "{}", "content/strings/en/General.json: the file is missing." },
        { GoodSettings, "{}", null, "content/strings/de/General.json: the file is missing." },
        { GoodSettings, "{ \"a\": \"x\", ", "{}", "content/strings/en/General.json: the file is not valid JSON" },
        { GoodSettings, "{ \"a\": 5 }", "{}", "content/strings/en/General.json: the entry \"a\" must be a text, not the number 5" },
        { GoodSettings, "{ \"a\": \"x\", \"a\": \"y\" }", "{}", "content/strings/en/General.json: the entry \"a\" appears twice" },
        { GoodSettings, "[\"a\"]", "{}", "content/strings/en/General.json: the string table must be an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_settings_or_string_tables_stop_the_start_with_a_message_naming_the_file(string? settings, string? english, string? german, string expected)
    {
        var files = new List<(string, string)>();
        if (settings is not null)
        {
            files.Add(("settings.json", settings));
        }

        if (english is not null)
        {
            files.Add(("strings/en/General.json", english));
        }

        if (german is not null)
        {
            files.Add(("strings/de/General.json", german));
        }

        var folder = Folder([.. files]);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder));
        // Only a fragment is expected, so the rest of the message may change, but the comparison
        // is exact in case: the row for "Gamemanager" relies on that spelling being reported
        // unchanged.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_switch_or_language_is_refused_with_the_known_names()
    {
        // One host serves all four attempts, as each Build is expected to throw.
        using var host = new HeadlessHost();
        var unknown = Assert.Throws<ArgumentException>(() => GameScene.Build(host.Scene, new GameOptions { Content = TestGame.Content, SwitchOverrides = ["NoTimer=true"] }));
        Assert.Contains("There is no switch called 'NoTimer'", unknown.Message, StringComparison.Ordinal);
        // The unknown name was NoTimer, so finding NoTimers shows that the message also lists
        // valid names.
        Assert.Contains("NoTimers", unknown.Message, StringComparison.Ordinal);

        var badValue = Assert.Throws<ArgumentException>(() => GameScene.Build(host.Scene, new GameOptions { Content = TestGame.Content, SwitchOverrides = ["NoTimers=maybe"] }));
        Assert.Contains("'maybe' is not a value for the switch 'NoTimers'", badValue.Message, StringComparison.Ordinal);

        // ReturnReminders goes through the same override list as the switches but is refused with
        // its own wording, so the expected text differs from the one above.
        var reminders = Assert.Throws<ArgumentException>(() => GameScene.Build(host.Scene, new GameOptions { Content = TestGame.Content, SwitchOverrides = ["ReturnReminders=later"] }));
        Assert.Contains("'later' is not a value for ReturnReminders", reminders.Message, StringComparison.Ordinal);

        // The name is well formed, but the content has no texts for it, so the choice of language
        // is checked against what was loaded.
        var language = Assert.Throws<ArgumentException>(() => GameScene.Build(host.Scene, new GameOptions { Content = TestGame.Content, Language = "fr" }));
        Assert.Contains("no texts in the language 'fr'", language.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_come_in_the_chosen_language_and_a_missing_key_says_so()
    {
        using var english = TestGame.Start();
        var en = english.Game.ServiceCore.GetService<LocalizationService>();
        Assert.Equal("Accept", en.GetLocalizedString("Interface", "terms_accept"));
        // A missing key yields a visible text containing the key, whereas the next line shows that
        // a table not listed in the settings throws. Callers can go on after the first but not
        // after the second.
        Assert.Equal("Translation missing for: no_such_key", en.GetLocalizedString("Interface", "no_such_key"));
        Assert.Throws<InvalidOperationException>(() => en.GetLocalizedString("NotListed", "x"));

        using var german = TestGame.Start(language: "de");
        Assert.Equal("Akzeptieren", german.Game.ServiceCore.GetService<LocalizationService>().GetLocalizedString("Interface", "terms_accept"));
    }

    [Fact]
    public void Switches_from_settings_can_be_overridden_for_one_run()
    {
        // Unlike the broken folders, this one has to pass both Load and Build. It therefore adds
        // an Interface table, a grid with the single unlocked cell (1, 1) and a copy of the
        // shipped ads.json.
        var folder = Folder(("settings.json", GoodSettings), ("strings/en/General.json", "{}"), ("strings/de/General.json", "{}"),
            ("strings/en/Interface.json", "{}"), ("grid/UnlockedGridCells.csv", "x,y\n1,1"),
            ("ads.json", File.ReadAllText(TestGame.Content.Folder.PathOf("ads.json"))));
        var content = GameContent.Load(folder);
        // Confirms the starting value; without it, the false seen after the override would prove
        // nothing.
        Assert.True(content.Settings.Switches.NoTimers);

        using var host = new HeadlessHost();
        // The lower-case name shows that case is ignored, and "off" and "1" show that values other
        // than true and false are accepted. NoTimers goes from true to off, while DebugSaveService
        // is turned on without being in the settings.
        var game = GameScene.Build(host.Scene, new GameOptions { Content = content, SwitchOverrides = ["notimers=off", "DebugSaveService=1"] });
        Assert.False(game.GameManager.NoTimers);
        Assert.True(game.GameManager.DebugSaveService);
        Assert.True(content.Settings.Switches.NoTimers); // the loaded settings are not changed by a run
    }
}
