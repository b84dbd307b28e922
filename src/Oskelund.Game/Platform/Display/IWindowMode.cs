namespace Oskelund.Platform.Display;

/// <summary>Whether the game fills the whole screen; the desktop window switches, a headless run only remembers.</summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    /// <summary>Asks for full screen or a window; the host carries it out before the next frame is drawn.</summary>
    void SetFullScreen(bool fullScreen);
}
