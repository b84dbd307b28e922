/*
 * Fills the card's parts from a monument and keeps its level text current. Init needs the parts
 * already set: it writes the texts, hands the card to the panel manager and listens for level-ups,
 * which call UpdatePanel. OnDestroy ends the listening before the base class unregisters the card.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Monuments;

/// <summary>The card over a growing monument: its name, what to drop on it, and how many of its four levels it has.</summary>
public sealed class MonumentStatusPanel : BasePanel
{
    private Monument? _monument;
    private Action? _action;

    public Label? AmountText { get; set; }

    public Label? BuildingName { get; set; }

    public Image? BuildingIcon { get; set; }

    public Monument? Monument => _monument;

    /// <summary>What the monument's view gave; the card itself does nothing with a tap.</summary>
    public Action? Action => _action;

    public void Init(Action action, Monument monument, SceneObject panelPosition)
    {
        ArgumentNullException.ThrowIfNull(monument);
        PlayClip(PanelClips.SourceStatusBarOpen);
        _action = action;
        _monument = monument;
        var data = monument.MonumentData;
        if (BuildingName is { } name)
        {
            // Without panel texts for the scene, or a name in them, the raw GridObjectName is
            // shown.
            name.Text = PanelTexts.Of(Scene)?.GridObjectName(data.GridObjectName) ?? data.GridObjectName;
        }

        if (BuildingIcon is { } icon && data.TargetGridObject is { } target)
        {
            icon.Sprite = SpriteNames.Icon(target.GridObjectID);
        }

        UpdatePanel();
        // UpdatePosition returns early until the point is set and the card is marked loaded.
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
        monument.OnLevelUp += OnLevelUp;
    }

    public void UpdatePanel()
    {
        if (AmountText is { } amount && _monument is { } monument)
        {
            amount.Text = monument.Level + " / " + Monument.FinishingLevel;
        }
    }

    public void OnClick()
    {
    }

    protected override void OnDestroy()
    {
        // Without this, a monument that outlives the card would keep it reachable through the
        // event; a card destroyed before Init has nothing to unsubscribe.
        if (_monument is { } monument)
        {
            monument.OnLevelUp -= OnLevelUp;
            _monument = null;
        }

        base.OnDestroy();
    }

    private void OnLevelUp(Monument monument) => UpdatePanel();
}
