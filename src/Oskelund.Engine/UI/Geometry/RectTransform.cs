using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Layout;

namespace Oskelund.Engine.UI.Geometry;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle by anchors, pivot and size.
/// <see cref="AnchoredPosition"/> lives in the object's <see cref="Transform.LocalPosition"/> (x, y), so
/// moving the transform moves the element; the transform's scale and rotation turn the drawn rectangle
/// about the pivot. Canvas space is in reference units with y up and the canvas centre at (0, 0).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0..1 on each axis).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle (0..1 on each axis).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the element is positioned, rotated and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, stored in the transform's local position.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The rectangle in the element's own space (origin at the pivot, canvas units); empty outside a canvas.</summary>
    public UiRect Rect => UiGeometry.TryResolve(Transform, out _, out var rect, out _) ? rect : default;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Maps the element's own space to canvas space; identity outside a canvas.</summary>
    public Matrix3x2 LocalToCanvas => UiGeometry.TryResolve(Transform, out var m, out _, out _) ? m : Matrix3x2.Identity;

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => CanvasOf(SceneObject);

    /// <summary>
    /// The pivot's position in canvas space (the canvas centre is (0, 0), y up): the "interface position"
    /// game code speaks of. Setting it changes <see cref="AnchoredPosition"/> so the pivot lands there.
    /// </summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            var parent = Transform.Parent;
            if (parent is null || !UiGeometry.TryResolve(parent, out var parentToCanvas, out var parentRect, out _)
                || !UiGeometry.TryToLocal(parentToCanvas, value, out var inParent))
            {
                return;
            }

            var anchorReference = parentRect.Min + (parentRect.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
            AnchoredPosition = inParent - anchorReference;
        }
    }

    /// <summary>Bumped on every change of anchors, pivot or size, so layouts can tell when to rebuild.</summary>
    internal int Version { get; private set; }

    /// <summary>The nearest <see cref="Canvas"/> on <paramref name="obj"/> or one of its parents, or null.</summary>
    public static Canvas? CanvasOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponentInParent<Canvas>();
    }

    /// <summary>Creates a child object with a rectangle (centred, 100 x 100) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.CreateChild(name).AddComponent<RectTransform>();
    }

    /// <summary>Writes the four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        UiGeometry.TryResolve(Transform, out var toCanvas, out var rect, out _);
        UiGeometry.Corners(rect, toCanvas, corners);
    }

    /// <summary>
    /// Writes the four corners in screen pixels (origin top-left, y down), in the order of
    /// <see cref="GetCanvasCorners"/>. Zeros when the element is not under a canvas.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (!UiGeometry.TryResolve(Transform, out var toCanvas, out var rect, out var root))
        {
            corners[..4].Clear();
            return;
        }

        UiGeometry.Corners(rect, toCanvas, corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = root!.CanvasToScreen(corners[i]);
        }
    }

    /// <summary>The bounding rectangle in canvas space (exact unless the element is rotated).</summary>
    public UiRect GetCanvasRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCanvasCorners(corners);
        return UiRect.Bounding(corners);
    }

    /// <summary>The bounding rectangle in screen pixels; its X, Y is the top-left corner.</summary>
    public UiRect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        return UiRect.Bounding(corners);
    }

    /// <summary>Maps a screen point into the element's own space; false outside a canvas or when squashed flat.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!UiGeometry.TryResolve(Transform, out var toCanvas, out _, out var root))
        {
            local = default;
            return false;
        }

        return UiGeometry.TryToLocal(toCanvas, root!.ScreenToCanvas(screenPoint), out local);
    }

    /// <summary>True when the screen point falls inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => TryScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Sets the size in canvas units, whatever the anchors (the span between them is accounted for).</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - AnchorSpan();

    /// <summary>Sets the width in canvas units, keeping the height.</summary>
    public void SetWidth(float width) => SizeDelta = new Vector2(width - AnchorSpan().X, SizeDelta.Y);

    /// <summary>Sets the height in canvas units, keeping the width.</summary>
    public void SetHeight(float height) => SizeDelta = new Vector2(SizeDelta.X, height - AnchorSpan().Y);

    /// <summary>Fills the parent's rectangle, less optional margins.</summary>
    public void StretchToParent(UiEdges margins = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margins.Left, margins.Bottom);
        OffsetMax = new Vector2(-margins.Right, -margins.Top);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => LayoutGroup.MarkParentDirty(SceneObject);

    /// <inheritdoc />
    protected internal override void OnDisable() => LayoutGroup.MarkParentDirty(SceneObject);

    private Vector2 AnchorSpan()
    {
        var parent = Transform.Parent;
        if (parent is null || !UiGeometry.TryResolve(parent, out _, out var parentRect, out _))
        {
            return Vector2.Zero;
        }

        return parentRect.Size * (AnchorMax - AnchorMin);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Version++;
    }
}
