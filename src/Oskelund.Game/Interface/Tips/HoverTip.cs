using System.Numerics;
using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interaction.Cursor;
using Oskelund.Interface.Keyboard;

namespace Oskelund.Interface.Tips;

/// <summary>
/// A short explanation for an element that does not say what it is (the worker counter, a source's charge
/// dots): it shows while the mouse rests on the element and for a few seconds after a tap on it, and goes
/// when the pointer leaves. Playing by keys or pad it shows the same way while the focus ring rests on the
/// element (or on a button inside it), or the cell cursor on the town object the element belongs to, and
/// goes when they move on. The element keeps every press it had; the tip only watches.
/// </summary>
public sealed class HoverTip : Component, IUpdatable
{
    /// <summary>Seconds the pointer rests on the element before the tip shows.</summary>
    public const float HoverSeconds = 0.5f;

    /// <summary>Seconds a tip opened by a tap stays.</summary>
    public const float TapSeconds = 4f;

    private float _resting;
    private float _tapShown;
    private Vector2? _home;

    /// <summary>The element the pointer is watched over.</summary>
    public RectTransform? Area { get; set; }

    /// <summary>The bubble with the explanation, shown and hidden here.</summary>
    public SceneObject? Bubble { get; set; }

    /// <summary>The cell of the town object the element tells about (a source's charges), or null: the cell cursor there asks for the tip.</summary>
    public Func<(int X, int Y)?>? ObjectCell { get; set; }

    public bool IsShown => Bubble is { IsDestroyed: false, ActiveSelf: true };

    public void Update()
    {
        if (Area is not { IsDestroyed: false } area || Bubble is not { IsDestroyed: false } bubble)
        {
            return;
        }

        var input = Scene.Input;
        var seen = area.SceneObject.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(area.SceneObject) > 0.01f;
        var pointed = seen && Contains(area, input.PointerPosition);
        var over = pointed || (seen && input.LastDevice != InputDevice.Pointer && AskedByKeys(area));
        _resting = over ? _resting + Scene.Time.DeltaTime : 0f;
        if (pointed && input.PointerUp)
        {
            _tapShown = TapSeconds;
        }
        else if (!over && input.PointerDown)
        {
            _tapShown = 0f;
        }
        else
        {
            _tapShown = MathF.Max(0f, _tapShown - Scene.Time.DeltaTime);
        }

        // A held button is a drag or a press on what is under the element, not a question about it.
        var show = (over && _resting >= HoverSeconds && !input.PointerHeld) || _tapShown > 0f;
        if (show != bubble.ActiveSelf)
        {
            bubble.SetActive(show);
        }

        if (show && bubble.GetComponent<RectTransform>() is { } rect)
        {
            KeepOnScreen(rect);
        }
    }

    // A bubble over an element near a side of the window slides along until it is whole on screen (it is
    // narrower than the narrowest window), and back to its own place when there is room.
    private void KeepOnScreen(RectTransform rect)
    {
        _home ??= rect.AnchoredPosition;
        rect.AnchoredPosition = _home.Value;
        var screen = rect.GetScreenRect();
        var local = rect.Rect.Width;
        if (screen.Width <= 0f || local <= 0f)
        {
            return;
        }

        var width = Scene.Input.ScreenSize.X;
        var shift = screen.X < 0f ? -screen.X : screen.X + screen.Width > width ? width - (screen.X + screen.Width) : 0f;
        if (shift != 0f)
        {
            rect.AnchoredPosition = _home.Value + new Vector2(shift * local / screen.Width, 0f);
        }
    }

    // The focus ring round the element or a button inside it, or the cell cursor on the element's object.
    private bool AskedByKeys(RectTransform area)
    {
        if (FocusRing.InstanceOrNull is { IsShown: true, Focused: { IsDestroyed: false } focused }
            && (IsWithin(focused.SceneObject, area.SceneObject) || IsWithin(area.SceneObject, focused.SceneObject)))
        {
            return true;
        }

        return ObjectCell?.Invoke() is { } cell && CellCursor.InstanceOrNull is { IsShown: true, Cell: { } at } && at == cell;
    }

    private static bool IsWithin(SceneObject inner, SceneObject outer)
    {
        for (var t = inner.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == outer)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(RectTransform rect, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
