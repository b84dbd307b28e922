using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Settings;

namespace Oskelund.Interface.Keyboard;

/// <summary>
/// The desktop's keys: Escape closes the popup on screen, else the open card above an object, and on the
/// bare town opens the settings; F11 switches full screen; Home brings the camera back to the town.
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

        if (PopUpManager.InstanceOrNull is { ActivePopUp: { IsClosing: false } } popUps)
        {
            popUps.CloseActivePopUp();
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
