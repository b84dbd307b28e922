using System.Numerics;
using System.Runtime.CompilerServices;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// Places the children of its element. Layouts are rebuilt by the scene's layout pass (late in the frame,
/// before drawing, and before any raycast) only when something they depend on changed: a child added,
/// removed, reordered, shown or hidden, a child's size or layout settings, or this element's size.
/// Children left inactive or marked <see cref="LayoutElement.IgnoreLayout"/> are not placed.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSource, ILayoutController
{
    private readonly List<RectTransform> _children = [];
    private UiEdges _padding;
    private UiAlignment _childAlignment;

    /// <summary>Space kept free inside the element's edges.</summary>
    public UiEdges Padding
    {
        get => _padding;
        set => Change(ref _padding, value);
    }

    /// <summary>Where the children sit when they do not fill the element.</summary>
    public UiAlignment ChildAlignment
    {
        get => _childAlignment;
        set => Change(ref _childAlignment, value);
    }

    bool ILayoutController.LayoutDirty { get; set; } = true;

    int ILayoutController.LayoutSignature { get; set; }

    /// <summary>The children the last gathering found, in sibling order.</summary>
    private protected List<RectTransform> LayoutChildren => _children;

    /// <summary>Asks for a rebuild in the next layout pass.</summary>
    public void MarkDirty() => ((ILayoutController)this).LayoutDirty = true;

    /// <summary>Marks the layout group of <paramref name="child"/>'s parent, if any, for a rebuild.</summary>
    public static void MarkParentDirty(SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.Transform.Parent?.SceneObject.GetComponent<LayoutGroup>()?.MarkDirty();
    }

    /// <inheritdoc />
    void ILayoutSource.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        GatherChildren();
        ComputeSizes(axis, out min, out preferred, out flexible);
    }

    /// <inheritdoc />
    int ILayoutController.ComputeSignature()
    {
        var hash = default(HashCode);
        hash.Add(OwnSize());
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.ActiveSelf);
            var rt = child.GetComponent<RectTransform>();
            hash.Add(rt is null ? -1 : rt.Version);
            hash.Add(rt?.Enabled ?? false);
            var element = child.GetComponent<LayoutElement>();
            hash.Add(element is null ? -1 : element.Version);
        }

        return hash.ToHashCode();
    }

    /// <summary>Places the children in the element's own rectangle.</summary>
    internal void Rebuild()
    {
        GatherChildren();
        Arrange(OwnSize());
    }

    /// <summary>The group's own sizes along an axis, from the gathered children.</summary>
    private protected abstract void ComputeSizes(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Places the gathered children in a rectangle of <paramref name="size"/>.</summary>
    private protected abstract void Arrange(Vector2 size);

    /// <summary>Marks the group dirty when a setting changes.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkDirty();
        }
    }

    /// <summary>Padding at the start of an axis: left for x, top for y.</summary>
    private protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    /// <summary>Padding on both ends of an axis.</summary>
    private protected float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>Where spare room goes along an axis: 0 at the start (left, top), 1 at the end.</summary>
    private protected float AlignmentFraction(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.FromTop();

    /// <summary>
    /// Puts a child at <paramref name="position"/> from the element's left (x) or top (y) edge, anchored to the
    /// top-left corner; with a <paramref name="size"/> it is resized too, otherwise it keeps its current size.
    /// </summary>
    private protected static void SetChildAlongAxis(RectTransform child, Vector2 parentSize, int axis, float position, float? size)
    {
        var current = LayoutSizes.SizeIn(child, parentSize);
        var length = size ?? (axis == 0 ? current.X : current.Y);
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            child.AnchorMin = anchorMin with { X = 0f };
            child.AnchorMax = anchorMax with { X = 0f };
            child.SizeDelta = sizeDelta with { X = length };
            child.AnchoredPosition = anchored with { X = position + (length * child.Pivot.X) };
        }
        else
        {
            child.AnchorMin = anchorMin with { Y = 1f };
            child.AnchorMax = anchorMax with { Y = 1f };
            child.SizeDelta = sizeDelta with { Y = length };
            child.AnchoredPosition = anchored with { Y = -(position + (length * (1f - child.Pivot.Y))) };
        }
    }

    /// <summary>A child's current length along an axis.</summary>
    private protected static float CurrentLength(RectTransform child, Vector2 parentSize, int axis)
    {
        var size = LayoutSizes.SizeIn(child, parentSize);
        return axis == 0 ? size.X : size.Y;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        MarkDirty();
        UiEventSystem.Of(Scene).Layout.Add(this);
        MarkParentDirty(SceneObject);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        UiEventSystem.Of(Scene).Layout.Remove(this);
        MarkParentDirty(SceneObject);
    }

    /// <summary>The element's own size in canvas units.</summary>
    private protected Vector2 OwnSize() => UiGeometry.TryResolve(Transform, out _, out var rect, out _) ? rect.Size : Vector2.Zero;

    private void GatherChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed || LayoutSizes.IsIgnored(child))
            {
                continue;
            }

            if (child.GetComponent<RectTransform>() is { Enabled: true } rt)
            {
                _children.Add(rt);
            }
        }
    }
}
