using Oskelund.Platform.Display;
using Raylib_cs;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// Full screen for the desktop window, as a borderless window the size of its monitor: the screen's own
/// mode is left alone, so the game is laid out for the monitor's real size (switching the video mode keeps
/// the window's old size and, on some systems, leaves the game in a corner of the screen). The change is
/// carried out between frames, where the window library expects it.
/// </summary>
internal sealed class RaylibWindowMode : IWindowMode
{
    private bool? _wanted;

    public bool IsFullScreen => _wanted ?? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen) => _wanted = fullScreen;

    /// <summary>Carries out what was asked; call outside drawing.</summary>
    public void Apply()
    {
        if (_wanted is not { } wanted)
        {
            return;
        }

        _wanted = null;
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
