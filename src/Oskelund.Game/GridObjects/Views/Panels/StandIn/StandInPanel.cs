using System.Numerics;
using Oskelund.Core;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;
using Oskelund.Scenes;

namespace Oskelund.GridObjects;

/// <summary>
/// A plain card above a grid object, following its world point after every frame. The town's own panel
/// family replaces these; until then they run the blocker's cycle with the same arguments and actions.
/// </summary>
public abstract class StandInPanel : Component, IGridObjectPanel, ILateUpdatable
{
    public static readonly Vector2 CardSize = new(230f, 84f);

    public static readonly Color TextColor = Color.FromHex("#4A3422");

    private SceneObject? _panelPosition;
    private bool _closed;

    public RectTransform PanelRect { get; private set; } = null!;

    public Label? Text { get; private set; }

    public bool IsOpen => !_closed && !IsDestroyed;

    public void ClosePanel()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        OnClose();
        SceneObject.Destroy();
    }

    public void LateUpdate()
    {
        if (_panelPosition is { IsDestroyed: false } point && !_closed)
        {
            PanelRect.AnchoredPosition = Helper.GetScreenSpacePositionFromWorldPosition(point.Transform.Position);
        }
    }

    /// <summary>Builds a card of panel class T under the canvas, following <paramref name="panelPosition"/>.</summary>
    protected static T Card<T>(SceneObject parent, SceneObject panelPosition, string text, Color background, Vector2? size = null)
        where T : StandInPanel, new()
    {
        var rect = UiBuild.Rect(parent, typeof(T).Name, new Vector2(0.5f, 0.5f), size ?? CardSize, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0f);
        UiBuild.Image(rect, Art.StandardSpriteNames.Panel, background, ImageType.Sliced);
        var label = UiBuild.Label(UiBuild.Stretch(rect.SceneObject, "Text"), text, 34, TextColor);
        label.RaycastTarget = false;
        var panel = rect.SceneObject.AddComponent(new T());
        panel.PanelRect = rect;
        panel.Text = label;
        panel._panelPosition = panelPosition;
        panel.LateUpdate();
        return panel;
    }

    /// <summary>Lets go of what the panel listens to; runs once, when it closes or goes.</summary>
    protected virtual void OnClose()
    {
    }

    protected override void OnDestroy()
    {
        if (!_closed)
        {
            _closed = true;
            OnClose();
        }
    }
}
