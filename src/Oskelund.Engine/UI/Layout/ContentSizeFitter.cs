using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// Sizes its own element to its content: the preferred (or minimum) size of its layout group or label.
/// A speech bubble that grows with its text, a list that grows with its rows.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode _horizontal;
    private FitMode _vertical;

    /// <summary>How the width follows the content.</summary>
    public FitMode HorizontalFit
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            MarkDirty();
        }
    }

    /// <summary>How the height follows the content.</summary>
    public FitMode VerticalFit
    {
        get => _vertical;
        set
        {
            _vertical = value;
            MarkDirty();
        }
    }

    bool ILayoutController.LayoutDirty { get; set; } = true;

    int ILayoutController.LayoutSignature { get; set; }

    /// <summary>Asks for a resize in the next layout pass.</summary>
    public void MarkDirty() => ((ILayoutController)this).LayoutDirty = true;

    /// <summary>Marks the fitter on <paramref name="obj"/>, if any, for a resize.</summary>
    public static void MarkDirty(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.GetComponent<ContentSizeFitter>()?.MarkDirty();
    }

    /// <inheritdoc />
    int ILayoutController.ComputeSignature()
    {
        var hash = default(HashCode);
        hash.Add(_horizontal);
        hash.Add(_vertical);
        if (_horizontal != FitMode.Unconstrained)
        {
            hash.Add(Wanted(0));
        }

        if (_vertical != FitMode.Unconstrained)
        {
            hash.Add(Wanted(1));
        }

        if (SceneObject.GetComponent<RectTransform>() is { } rt)
        {
            hash.Add(rt.SizeDelta);
        }

        return hash.ToHashCode();
    }

    /// <summary>Resizes the element; the width first, as a wrapped label's height depends on it.</summary>
    internal void Apply()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }

        if (_horizontal != FitMode.Unconstrained)
        {
            rt.SetWidth(Wanted(0));
        }

        if (_vertical != FitMode.Unconstrained)
        {
            rt.SetHeight(Wanted(1));
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        MarkDirty();
        UiEventSystem.Of(Scene).Layout.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => UiEventSystem.Of(Scene).Layout.Remove(this);

    private float Wanted(int axis)
    {
        var mode = axis == 0 ? _horizontal : _vertical;
        LayoutSizes.Get(SceneObject, axis, out var min, out var preferred, out _);
        return mode == FitMode.MinSize ? min : preferred;
    }
}
