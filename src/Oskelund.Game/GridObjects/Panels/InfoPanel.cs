/*
 * Shows a text bubble pinned to a world position that Init works out from tile coordinates. Init
 * stores that anchor before marking the panel loaded, and UpdatePosition then passes it to the
 * manager to place the panel.
 */
using System.Numerics;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Panels;

/// <summary>The tutorial's text bubble over a tile; it follows the tile, not a node, and closes with the other bubbles.</summary>
public sealed class InfoPanel : BasePanel
{
    private Vector3 _panelAnchorPosition;
    private bool _subscribed;

    public Label? Text { get; set; }

    public Vector3 AnchorPosition => _panelAnchorPosition;

    public void Init(string text, int x, int y)
    {
        if (Text is not null)
        {
            Text.Text = text;
        }

        // Without a manager the tile indices themselves become the anchor: tile (3, 5) gives (3,
        // 5, 0).
        _panelAnchorPosition = Manager?.GetTileWorldPosition(x, y) ?? new Vector3(x, y, 0f);
        // A repeated Init must not add a second handler, since OnDestroy removes only one.
        if (Manager is { } manager && !_subscribed)
        {
            manager.OnCloseInfoPanels += ClosePanel;
            _subscribed = true;
        }

        MarkLoaded();
        Register();
    }

    public override void UpdatePosition()
    {
        if (!IsLoaded || PanelRect is null)
        {
            return;
        }

        Manager?.UpdatePanelPosition(PanelRect, _panelAnchorPosition);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Manager is { } manager)
        {
            manager.OnCloseInfoPanels -= ClosePanel;
            _subscribed = false;
        }

        base.OnDestroy();
    }
}
