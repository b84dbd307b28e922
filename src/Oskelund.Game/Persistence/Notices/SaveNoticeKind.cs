namespace Vantorix.Persistence.Notices;

public enum SaveNoticeKind
{
    /// <summary>The save file was damaged and set aside; the game continues from the backup.</summary>
    RestoredFromBackup = 0,

    /// <summary>The save (and the backup, if any) was damaged and set aside; the game starts afresh.</summary>
    StartedAfresh = 1,

    /// <summary>A damaged file could not be moved aside, so nothing is written this run.</summary>
    SavingDisabled = 2,

    /// <summary>A write failed; the previous save is unchanged.</summary>
    SaveFailed = 3,

    /// <summary>Parts of the save could not be used as they were and were repaired; the original file was kept.</summary>
    Repaired = 4,
}
