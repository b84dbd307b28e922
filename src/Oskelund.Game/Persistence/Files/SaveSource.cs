namespace Vantorix.Persistence.Files;

/// <summary>Where this run's save data came from.</summary>
public enum SaveSource
{
    None = 0,
    SaveFile = 1,
    Backup = 2,
}
