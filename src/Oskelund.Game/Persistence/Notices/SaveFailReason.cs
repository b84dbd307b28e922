namespace Vantorix.Persistence.Notices;

/// <summary>Why the save could not be written, as far as the player needs to know.</summary>
public enum SaveFailReason
{
    /// <summary>Something else went wrong with the file; the error log has the system's message.</summary>
    Other = 0,

    /// <summary>The save folder cannot be written to.</summary>
    FolderReadOnly = 1,

    /// <summary>The disk is full.</summary>
    DiskFull = 2,

    /// <summary>The save data would not have read back, so it was not written.</summary>
    BadData = 3,
}
