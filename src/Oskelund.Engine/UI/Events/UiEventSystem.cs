using System.Collections;
using System.Numerics;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Layout;

namespace Oskelund.Engine.UI.Events;

/// <summary>
/// The scene's UI input and upkeep. As a frame system it reads each frame's pointer press and release
/// exactly once (in the tween step, after updates) and sends them to the handlers of the element under the
/// pointer: down and up to the pressed element, a click when the release lands on the same element that
/// was pressed, drags past a threshold. It also owns the canvas list and runs the layout pass at the end of
/// every frame. Handlers are looked up from the hit element upward, so a label on a button clicks the button.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _layers = [];
    private readonly UiPointerEvent _event = new();
    private long _lastFrame = -1;
    private bool _pressing;
    private bool _dragging;
    private bool _clickCancelled;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;

    private UiEventSystem(Scene scene)
    {
        _scene = scene;
        scene.Routines.Start(LayoutAtEndOfFrame());
    }

    /// <summary>
    /// Canvas units (reference pixels) the pointer must move from the press before a drag begins; on screen
    /// the distance grows and shrinks with the pressed canvas, as everything drawn on it does.
    /// </summary>
    public float DragThreshold { get; set; } = 10f;

    private float _pressScale = 1f;

    /// <summary>The element the current press landed on, if any (kept until its release is handled).</summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>True while a press is being tracked.</summary>
    public bool IsPressing => _pressing;

    /// <summary>True when the pointer is over a raycast target of an active canvas now.</summary>
    public bool IsPointerOverUi => TryRaycast(_scene.Input.PointerPosition, out _);

    internal UiLayoutPass Layout { get; } = new();

    /// <summary>The scene's event system, made on first use.</summary>
    public static UiEventSystem Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static s => new UiEventSystem(s));
    }

    /// <summary>The topmost element under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => TryRaycast(screenPoint, out var hit) ? hit.Target : null;

    /// <summary>The topmost element under a screen point, with what was hit and whether it reacts.</summary>
    public bool TryRaycast(Vector2 screenPoint, out UiRaycastHit hit)
    {
        RefreshLayout();
        return UiRaycaster.TryRaycast(SortedLayers(), screenPoint, out hit);
    }

    /// <summary>Rebuilds the layouts that changed; cheap when none did. The frame does this itself.</summary>
    public void RefreshLayout() => Layout.Run();

    /// <summary>
    /// The canvases that are drawn as layers (root canvases and nested ones with their own sort order),
    /// active ones only, in draw order: by sort order, then by place in the hierarchy. The list is reused.
    /// </summary>
    public IReadOnlyList<Canvas> SortedLayers()
    {
        _layers.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && (c.OverrideSorting || c.IsRootCanvas))
            {
                _layers.Add(c);
            }
        }

        // Insertion sort: a handful of canvases, stable, and nothing allocated.
        for (var i = 1; i < _layers.Count; i++)
        {
            var item = _layers[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_layers[j], item))
            {
                _layers[j + 1] = _layers[j];
                j--;
            }

            _layers[j + 1] = item;
        }

        return _layers;
    }

    /// <inheritdoc />
    public void Advance(float deltaTime)
    {
        var frame = _scene.Time.FrameCount;
        if (frame == _lastFrame)
        {
            return;
        }

        _lastFrame = frame;
        var input = _scene.Input;
        var position = input.PointerPosition;
        if (input.PointerDown && input.PointerUp && _pressing)
        {
            // Released and pressed again between two frames: finish the old press first.
            Release(position);
            Press(position);
        }
        else
        {
            if (input.PointerDown)
            {
                Press(position);
            }

            if (_pressing && input.PointerHeld && !input.PointerUp)
            {
                Move(position);
            }

            if (input.PointerUp && _pressing)
            {
                Release(position);
            }
        }

        _lastPosition = position;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The first live handler of type T on <paramref name="from"/> or above it.</summary>
    internal static T? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : HierarchyOrder.Compare(a.SceneObject, b.SceneObject) > 0;

    private static bool IsLive(object? handler) => handler is Component { IsActiveAndEnabled: true };

    private void Press(Vector2 position)
    {
        var hasHit = TryRaycast(position, out var hit);
        _pressing = true;
        _dragging = false;
        _clickCancelled = false;
        _pressPosition = position;
        _lastPosition = position;
        PressedObject = hasHit ? hit.Target : null;
        _pressScale = hasHit ? hit.Canvas.ScaleFactor : 1f;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        Fill(position, Vector2.Zero, PressedObject);
        if (!hasHit || !hit.Interactable)
        {
            return; // caught by the interface, but nothing there reacts
        }

        var down = FindHandler<IPointerDownHandler>(hit.Target);
        _upHandler = FindHandler<IPointerUpHandler>(hit.Target);
        _clickHandler = FindHandler<IPointerClickHandler>(hit.Target);
        _dragHandler = FindHandler<IDragHandler>(hit.Target);
        if (down is not null)
        {
            Guarded(down, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        if (!_dragging && _dragHandler is not null && IsLive(_dragHandler) && Vector2.Distance(position, _pressPosition) >= DragThreshold * _pressScale)
        {
            _dragging = true;
            Fill(position, delta, Raycast(position));
            Guarded(_dragHandler, "OnBeginDrag", static (h, e) => h.OnBeginDrag(e));
            if (!ReferenceEquals(_dragHandler, _clickHandler))
            {
                _clickCancelled = true;
            }
        }

        if (_dragging && delta != Vector2.Zero && IsLive(_dragHandler))
        {
            Fill(position, delta, Raycast(position));
            Guarded(_dragHandler!, "OnDrag", static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(Vector2 position)
    {
        var hasHit = TryRaycast(position, out var hit);
        Fill(position, position - _lastPosition, hasHit ? hit.Target : null);
        var up = _upHandler;
        var click = _clickHandler;
        var drag = _dragging ? _dragHandler : null;
        var clicked = !_clickCancelled && click is not null && hasHit && hit.Interactable
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit.Target), click);

        _pressing = false;
        _dragging = false;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;

        if (IsLive(up))
        {
            Guarded(up!, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
        }

        if (clicked && IsLive(click))
        {
            Guarded(click!, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
        }

        if (IsLive(drag))
        {
            Guarded(drag!, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        }

        PressedObject = null;
    }

    // A handler that throws is reported like a failing component update; the gesture and the frame go on.
    private void Guarded<T>(T handler, string where, Action<T, UiPointerEvent> call) where T : class
    {
        try
        {
            call(handler, _event);
        }
        catch (Exception e)
        {
            _scene.ReportException(e, handler as Component, where);
        }
    }

    private void Fill(Vector2 position, Vector2 delta, SceneObject? current)
    {
        _event.Position = position;
        _event.PressPosition = _pressPosition;
        _event.Delta = delta;
        _event.PressTarget = PressedObject;
        _event.CurrentTarget = current;
        _event.IsDragging = _dragging;
    }

    private IEnumerator LayoutAtEndOfFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Layout.Run();
        }
    }
}
