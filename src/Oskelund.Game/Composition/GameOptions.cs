using Oskelund.Content;
using Oskelund.GridObjects.Views;
using Oskelund.Platform.Display;
using Vantorix.Services.AdMediation.Configuration;

namespace Oskelund.Composition;

/// <summary>What one run of the game is started with: content, language, switch overrides, seed.</summary>
public sealed class GameOptions
{
    /// <summary>The content folder; located beside the program or above the working folder when null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The language of the string tables; the settings' default when null.</summary>
    public string? Language { get; init; }

    /// <summary>"Switch=value" overrides of the game manager's switches for this run.</summary>
    public IReadOnlyList<string> SwitchOverrides { get; init; } = [];

    /// <summary>Opens the terms page; the system's handler on the desktop, a recorder in tests.</summary>
    public Platform.IWebPageOpener? WebPageOpener { get; init; }

    /// <summary>Switches the window to and from full screen; a stand-in that only remembers when null.</summary>
    public IWindowMode? WindowMode { get; init; }

    /// <summary>The rewarded-video settings to use instead of content/ads.json (tests).</summary>
    public AdsSettings? AdsSettings { get; init; }

    /// <summary>What the views open (panels, popups) instead of the town's own (tests).</summary>
    public ViewContent? Views { get; init; }

    /// <summary>
    /// Leaves the area manager out, so the town starts as a bare, locked grid with nothing on it (tests of the
    /// grid, views and panels that put every object there themselves).
    /// </summary>
    public bool BareTown { get; init; }

    /// <summary>Where shown reminders go: the desktop's notification service in the executable; a recorder by default.</summary>
    public Platform.Notifications.IDesktopNotifier? DesktopNotifier { get; init; }

    /// <summary>The notification scheduler to use instead of the data folder's own (tests).</summary>
    public Platform.Notifications.INotificationCenter? NotificationCenter { get; init; }

    /// <summary>
    /// Leaves the mission manager and its ticker out, so no set's story or popup covers the town (tests of
    /// other parts that drive the town themselves).
    /// </summary>
    public bool WithoutMissions { get; init; }

    /// <summary>Content already loaded (tests share one load across many games).</summary>
    public LoadedContent? Content { get; init; }
}
