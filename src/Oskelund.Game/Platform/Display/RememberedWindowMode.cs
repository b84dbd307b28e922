namespace Oskelund.Platform.Display;

/// <summary>The window mode of a run without a window (tests, headless): it only remembers what was asked.</summary>
public sealed class RememberedWindowMode : IWindowMode
{
    public bool IsFullScreen { get; private set; }

    /// <summary>How many times the mode was asked to change, for tests.</summary>
    public int Changes { get; private set; }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
        {
            IsFullScreen = fullScreen;
            Changes++;
        }
    }
}
