namespace Vantorix.Persistence;

/// <summary>Why a save is written; the process service stamps the logout time on Quit and Pause only.</summary>
public enum SaveType
{
    Default = 0,
    Quit = 1,
    Pause = 2,
}
