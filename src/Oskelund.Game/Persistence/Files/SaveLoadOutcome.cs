namespace Vantorix.Persistence.Files;

/// <summary>What reading the save folder found: the entries (or none), where they came from, and what was set aside and why.</summary>
public sealed class SaveLoadOutcome
{
    internal SaveLoadOutcome(OrderedDictionary<string, byte[]>? entries, SaveSource source, IReadOnlyList<SetAsideFile> setAside, bool setAsideFailed, IReadOnlyList<string>? repairs = null, byte[]? original = null)
    {
        Repairs = repairs ?? [];
        Original = original;
        Entries = entries;
        Source = source;
        SetAside = setAside;
        SetAsideFailed = setAsideFailed;
    }

    internal OrderedDictionary<string, byte[]>? Entries { get; }

    public SaveSource Source { get; }

    /// <summary>Records that could not be read and what was done instead (the backup's record, or left out).</summary>
    public IReadOnlyList<string> Repairs { get; }

    /// <summary>Records a save of an older version may never have had, and what was done instead: told, but not as damage.</summary>
    public IReadOnlyList<string> Updates { get; init; } = [];

    /// <summary>What reading the records found that is no damage to tell the player of (it goes to the log).</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];

    /// <summary>The loaded file held a town: a grid record, readable or not.</summary>
    public bool HoldsTown { get; init; }

    /// <summary>The loaded file as it was on disk, kept until a repair needs it copied aside.</summary>
    internal byte[]? Original { get; }

    /// <summary>The damaged files moved out of the way, with the reason each could not be read.</summary>
    public IReadOnlyList<SetAsideFile> SetAside { get; }

    /// <summary>A damaged file could not be moved aside; writing would overwrite it, so the caller must not write.</summary>
    public bool SetAsideFailed { get; }
}
