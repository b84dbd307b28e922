/*
 * Turns a character's order events into a single badge: an opened or finished order shows it, a
 * collected one closes it, and a tap on it goes to the main UI's orders.
 */
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.MainUI;

namespace Oskelund.GridObjects.Characters;

/// <summary>A character's view: a tap-me badge over it while one of its orders is open or ready, which opens the cookbook.</summary>
public sealed class CharacterGridObjectComponent : GridObjectComponent
{
    private CharacterGridObject? _characterGridObject;

    public override void Init(GridObject gridObject)
    {
        _characterGridObject = gridObject as CharacterGridObject;
        if (_characterGridObject is { } character)
        {
            character.OnOrderOpen += ShowClickMePanelOrders;
            character.OnOrderFinished += ShowClickMePanelOrders;
            character.OnOrderCollect += OnOrderCollect;
        }

        base.Init(gridObject);
    }

    public void ShowClickMePanelOrders()
    {
        // A panel already showing is kept, so an order that opens and then finishes leaves the
        // first badge in place instead of stacking a second.
        if (ActivePanel is null && ClickMePanelTemplate is { } template && CanvasRoot() is { } canvas)
        {
            SetActivePanel(template(canvas, OnClickMePanelClick, PanelPosition, GridObject));
        }
    }

    public void OnClickMePanelClick() => MainUIManager.Instance.OnOrdersClick();

    /// <summary>
    /// Closes whichever panel is active, without checking whether another of the character's orders
    /// is still waiting.
    /// </summary>
    public void OnOrderCollect() => CloseActivePanel();

    /// <summary>
    /// Left empty so that a tap opens no info panel; the badge has its own click handler.
    /// </summary>
    public override void OnInfoPanelClick()
    {
    }

    protected override void OnDestroy()
    {
        // The character's events hold references to this view, so without unsubscribing a
        // destroyed view would still be called.
        if (_characterGridObject is { } character)
        {
            character.OnOrderOpen -= ShowClickMePanelOrders;
            character.OnOrderFinished -= ShowClickMePanelOrders;
            character.OnOrderCollect -= OnOrderCollect;
        }

        CloseActivePanel();
        BaseCleanUp();
    }
}
