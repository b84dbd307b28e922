/*
 * Turns the sections of the settings' root object into typed values, one method for each section.
 * Each method asks Section for its part, returns a default when there is none, rejects fields it
 * does not know, and then reads and checks the rest. No state is kept between calls, so the
 * methods can be called in any order. A missing section is accepted throughout, but a section that
 * is present may have fields it must give. Errors are thrown through the section's ContentEntry,
 * so they carry the file and the section's name.
 */
using System.Text.Json;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Settings;

/// <summary>Reads the settings' sections of manager tuning values; each is optional and falls back to its defaults.</summary>
internal static class SettingsSections
{
    /// <summary>
    /// Each name is looked up by one method below with exactly this spelling, so a section that is
    /// added or renamed has to change in both places.
    /// </summary>
    public static readonly string[] Names = ["Content", "Grid", "Bank", "Merge", "Energy", "Workers", "Missions", "Effects", "Notifications", "Cookbook", "PlayerLevels"];

    /// <summary>
    /// Null, not a set of defaults, tells the caller that the section is missing.
    /// </summary>
    public static ContentFiles? Files(string file, JsonElement root)
    {
        if (Section(file, root, "Content") is not { } e)
        {
            return null;
        }

        e.RejectUnknown("the Content section", ["Definitions", "MergeGroups", "MergeTrees", "LevelTable", "Areas", "DirtSpawns", "Characters", "StoryDialogues", "CutScenes", "MissionSets", "Recipes"]);

        // The files of missions, stories and the cookbook came later; a folder that does not name them uses the usual places.
        var defaults = new ContentFiles();
        // Once the section exists, the first six paths must be given; only the last five fall back
        // one by one.
        return new ContentFiles
        {
            Definitions = e.RequireString("Definitions"),
            MergeGroups = e.RequireString("MergeGroups"),
            MergeTrees = e.RequireString("MergeTrees"),
            LevelTable = e.RequireString("LevelTable"),
            Areas = e.RequireString("Areas"),
            DirtSpawns = e.RequireString("DirtSpawns"),
            Characters = e.OptionalString("Characters") ?? defaults.Characters,
            StoryDialogues = e.OptionalString("StoryDialogues") ?? defaults.StoryDialogues,
            CutScenes = e.OptionalString("CutScenes") ?? defaults.CutScenes,
            MissionSets = e.OptionalString("MissionSets") ?? defaults.MissionSets,
            Recipes = e.OptionalString("Recipes") ?? defaults.Recipes,
        };
    }

    /// <summary>
    /// Each field falls back on its own: a section with only a Width of 64 keeps the default Height
    /// of 48 and the default cell list.
    /// </summary>
    public static GridSettings Grid(string file, JsonElement root)
    {
        if (Section(file, root, "Grid") is not { } e)
        {
            return new GridSettings();
        }

        e.RejectUnknown("the Grid section", ["Width", "Height", "UnlockedGridCells"]);
        var defaults = new GridSettings();
        return new GridSettings
        {
            Width = e.OptionalInt("Width", min: GridSettings.MinimumSize, max: GridSettings.MaximumSize) ?? defaults.Width,
            Height = e.OptionalInt("Height", min: GridSettings.MinimumSize, max: GridSettings.MaximumSize) ?? defaults.Height,
            UnlockedGridCells = e.OptionalString("UnlockedGridCells") ?? defaults.UnlockedGridCells,
        };
    }

    /// <summary>
    /// Without a Bank section the list is empty, so there is no starting amount of any currency.
    /// </summary>
    public static IReadOnlyList<CurrencyAmount> StartAmount(string file, JsonElement root)
    {
        if (Section(file, root, "Bank") is not { } e)
        {
            return [];
        }

        e.RejectUnknown("the Bank section", ["StartAmount"]);
        return e.AmountList("StartAmount");
    }

    /// <summary>
    /// Merging costs 1 Energy when the section is missing; a section that is present has to state
    /// the cost itself.
    /// </summary>
    public static CurrencyAmount MergeCost(string file, JsonElement root)
    {
        if (Section(file, root, "Merge") is not { } e)
        {
            return new CurrencyAmount(CurrencyType.Energy, 1);
        }

        e.RejectUnknown("the Merge section", ["MergeCost"]);
        return e.RequireAmount("MergeCost");
    }

    /// <summary>
    /// A section that gives only a MaxEnergy of 50 yields 50, a step of 30 seconds, a gain of 1
    /// Energy and a Timer of 0.
    /// </summary>
    public static EnergySettings Energy(string file, JsonElement root)
    {
        var defaults = new EnergySettings();
        if (Section(file, root, "Energy") is not { } e)
        {
            return defaults;
        }

        e.RejectUnknown("the Energy section", ["MaxEnergy", "TimerDuration", "EnergyGain", "Timer"]);
        var gain = e.OptionalAmount("EnergyGain") ?? defaults.EnergyGain;
        // Checked after the fallback; the default gain is in Energy, so only a gain written in the
        // settings can fail here.
        if (gain.CurrencyType != CurrencyType.Energy)
        {
            throw e.Error("EnergyGain", $"is \"{gain}\"; energy regenerates in Energy.");
        }

        // The interval is settled before the object is built because 0 is refused here, while a
        // Timer of 0 is the normal start.
        var interval = e.OptionalSeconds("TimerDuration") ?? defaults.TimerDuration;
        return interval <= 0
            ? throw e.Error("TimerDuration", "is 0; the regeneration interval must be longer than no time at all.")
            : new EnergySettings
            {
                MaxEnergy = e.OptionalInt("MaxEnergy", min: 1) ?? defaults.MaxEnergy,
                TimerDuration = interval,
                EnergyGain = gain,
                Timer = e.OptionalSeconds("Timer") ?? defaults.Timer,
            };
    }

    /// <summary>
    /// The default of 3 holds only without the section; an empty Workers section is an error,
    /// because MaxWorkers is then required.
    /// </summary>
    public static int MaxWorkers(string file, JsonElement root)
    {
        if (Section(file, root, "Workers") is not { } e)
        {
            return 3;
        }

        e.RejectUnknown("the Workers section", ["MaxWorkers"]);
        return e.RequireInt("MaxWorkers", min: 1);
    }

    public static MissionTimerSettings Missions(string file, JsonElement root)
    {
        var defaults = new MissionTimerSettings();
        if (Section(file, root, "Missions") is not { } e)
        {
            return defaults;
        }

        e.RejectUnknown("the Missions section", ["MinTimeNextMission", "MaxTimeNextMission", "MaxActiveMissions"]);
        var min = e.OptionalSeconds("MinTimeNextMission") ?? defaults.MinTimeNextMission;
        var max = e.OptionalSeconds("MaxTimeNextMission") ?? defaults.MaxTimeNextMission;
        // The limits are compared after the defaults are filled in, so giving one alone can fail:
        // a minimum of 10 meets the default maximum of 8 and is refused. Equal limits are
        // accepted.
        return max < min
            ? throw e.Error("MaxTimeNextMission", $"is {max}, below \"MinTimeNextMission\" {min}.")
            : new MissionTimerSettings { MinTimeNextMission = min, MaxTimeNextMission = max, MaxActiveMissions = e.OptionalInt("MaxActiveMissions", min: 1) ?? defaults.MaxActiveMissions };
    }

    /// <summary>
    /// The default of 5 seconds applies only when the whole section is missing; a section that is
    /// present must give the duration.
    /// </summary>
    public static EffectSettings Effects(string file, JsonElement root)
    {
        if (Section(file, root, "Effects") is not { } e)
        {
            return new EffectSettings();
        }

        e.RejectUnknown("the Effects section", ["ShakeTimerDuration"]);
        return new EffectSettings { ShakeTimerDuration = e.RequireSeconds("ShakeTimerDuration") };
    }

    /// <summary>Whether the return reminders are scheduled when the game is left (on unless the settings say otherwise).</summary>
    public static bool ReturnReminders(string file, JsonElement root)
    {
        if (Section(file, root, "Notifications") is not { } e)
        {
            return true;
        }

        e.RejectUnknown("the Notifications section", ["ReturnReminders"]);
        // The default is written twice, here for a missing field and above for a missing section;
        // change both together or the two cases will differ.
        return e.OptionalBool("ReturnReminders") ?? true;
    }

    /// <summary>Whether the cookbook is connected at start-up (off unless the settings say otherwise).</summary>
    public static bool CookbookConnected(string file, JsonElement root)
    {
        if (Section(file, root, "Cookbook") is not { } e)
        {
            return false;
        }

        e.RejectUnknown("the Cookbook section", ["Connected"]);
        return e.OptionalBool("Connected") ?? false;
    }

    /// <summary>Whether the player levels are connected at start-up (off unless the settings say otherwise).</summary>
    public static bool PlayerLevelsConnected(string file, JsonElement root)
    {
        if (Section(file, root, "PlayerLevels") is not { } e)
        {
            return false;
        }

        e.RejectUnknown("the PlayerLevels section", ["Connected"]);
        return e.OptionalBool("Connected") ?? false;
    }

    /// <summary>
    /// Null means only that the name is absent. A section written as null, a list or a text does
    /// not count as missing and goes on to the object check. The root must itself be an object,
    /// since TryGetProperty throws on other kinds.
    /// </summary>
    private static ContentEntry? Section(string file, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return null;
        }

        StrictJson.RequireObject(file, name, section);
        return new ContentEntry(file, ContentEntry.Name(name), section);
    }
}
