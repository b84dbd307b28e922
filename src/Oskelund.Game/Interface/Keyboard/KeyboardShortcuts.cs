using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.Interaction.Cameras;
using Oskelund.Interaction.Cursor;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Settings;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;
using Vantorix.Story.Dialogue;

namespace Oskelund.Interface.Keyboard;

/// <summary>
/// The desktop's keys: Escape does what the way out of whatever is on top does (the popup's close, the
/// cutscene's or the dialogue's skip), else closes the open card above an object, and on the bare town opens
/// the settings (an object the cell cursor carries is put back first); F11 switches full screen; Home brings
/// the camera back to the town.
/// </summary>
public sealed class KeyboardShortcuts : BaseManager, IUpdatable
{
    public static KeyboardShortcuts? InstanceOrNull => Singleton<KeyboardShortcuts>.InstanceOrNull;

    protected override void Awake() => ClaimSingleton(this);

    public void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Escape();
        }

        if (input.GetKeyDown(Key.F11))
        {
            SettingsManager.InstanceOrNull?.ToggleFullScreen();
        }

        if (input.GetKeyDown(Key.Home) && Started())
        {
            CameraManager.InstanceOrNull?.CentreOnTown();
        }
    }

    /// <summary>What Escape does now; also for the replay and the tests.</summary>
    public void Escape()
    {
        // The terms and the loading screen are not for Escape to dismiss.
        if (!Started())
        {
            return;
        }

        // An object the cell cursor carries goes back to its cell first.
        if (CellCursor.InstanceOrNull?.CancelCarry() == true)
        {
            return;
        }

        // The popup's own close button, through the very call the button makes: an artifact's album collects
        // the artifact, the cutscene is skipped as played, a popup that cannot be closed yet stays.
        if (PopUpManager.InstanceOrNull?.ActivePopUp is { } popUp)
        {
            if (!popUp.IsClosing)
            {
                popUp.OnCloseClick();
            }

            return;
        }

        // A dialogue lies under the popups (one opening hides it), so it comes next: skipped as seen.
        if (ServiceCore.InstanceOrNull?.FindService<PopupService>()?.OpenPopups.OfType<StoryPopupBase>().LastOrDefault() is { } dialogue)
        {
            dialogue.OnSkipStoryClick();
            return;
        }

        if (PanelManager.InstanceOrNull is { } panels && HasClosableCard(panels))
        {
            // As a press outside the cards does: start and info cards close, watch-video menus fold away.
            panels.OnClickOutsideUI();
            return;
        }

        SettingsManager.InstanceOrNull?.OpenSettings();
    }

    private static bool Started() => GameManager.InstanceOrNull is not { } game || (game.IsLoadingScreenRemoved && game.Overlay is null);

    private static bool HasClosableCard(PanelManager panels)
    {
        foreach (var panel in panels.OpenPanels)
        {
            if (panel is StartPanel or GridObjectInfoPanel)
            {
                return true;
            }
        }

        return false;
    }
}
