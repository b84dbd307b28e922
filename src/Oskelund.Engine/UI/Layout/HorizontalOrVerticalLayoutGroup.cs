/*
 * Measures and places children in a single row or column, with the subclass naming the main axis.
 * ComputeSizes reports the group's own size by adding children up along that axis and taking the
 * largest across it. Arrange handles width and then height through ArrangeAxis, which shares out
 * room along the main axis and aligns each child separately on the other. Both read children
 * through ChildSizes, where the control and expand switches take effect, so measuring and placing
 * follow the same rules.
 */
using System.Numerics;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// Lines children up along one axis with spacing. Without child control, children keep their own sizes;
/// with it, they get their preferred size (from their image, label, own layout or <see cref="LayoutElement"/>)
/// plus a share of the spare room by their flexible sizes. Force-expand makes every child flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    /// <summary>Space between neighbouring children in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    /// <summary>Whether the group sets its children's widths.</summary>
    public bool ChildControlWidth
    {
        get => _controlWidth;
        set => Change(ref _controlWidth, value);
    }

    /// <summary>Whether the group sets its children's heights.</summary>
    public bool ChildControlHeight
    {
        get => _controlHeight;
        set => Change(ref _controlHeight, value);
    }

    /// <summary>Whether every child takes a share of spare width.</summary>
    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => Change(ref _expandWidth, value);
    }

    /// <summary>Whether every child takes a share of spare height.</summary>
    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => Change(ref _expandHeight, value);
    }

    /// <summary>0 when children line up left to right, 1 when top to bottom.</summary>
    private protected abstract int MainAxis { get; }

    /// <inheritdoc />
    private protected override void ComputeSizes(int axis, out float min, out float preferred, out float flexible)
    {
        var children = LayoutChildren;
        var padding = PaddingTotal(axis);
        var along = axis == MainAxis;
        min = preferred = flexible = 0f;
        var parentSize = OwnSize();
        for (var i = 0; i < children.Count; i++)
        {
            // For a controlled child this may measure a nested layout group, which gathers and
            // measures its own children in turn.
            ChildSizes(children[i], parentSize, axis, out var m, out var p, out var f);
            if (along)
            {
                min += m;
                preferred += p;
                flexible += f;
            }
            else
            {
                // Across the line the group need only hold its largest child: heights of 30 and 50
                // in a row give 50.
                min = MathF.Max(min, m);
                preferred = MathF.Max(preferred, p);
                flexible = MathF.Max(flexible, f);
            }
        }

        if (along && children.Count > 1)
        {
            min += _spacing * (children.Count - 1);
            preferred += _spacing * (children.Count - 1);
        }

        // Padding goes on the lengths only, as flexible is a weight and not a length.
        min += padding;
        preferred = MathF.Max(min, preferred + padding);
    }

    /// <inheritdoc />
    private protected override void Arrange(Vector2 size)
    {
        // Widths go first because a controlled child's height can depend on its new width, as with
        // a flexible grid that counts its rows from it.
        ArrangeAxis(size, 0);
        ArrangeAxis(size, 1);
    }

    private void ArrangeAxis(Vector2 size, int axis)
    {
        var children = LayoutChildren;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var length = axis == 0 ? size.X : size.Y;
        var inner = length - PaddingTotal(axis);
        var alignment = AlignmentFraction(axis);

        if (axis != MainAxis)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, size, axis, out var m, out var p, out var f);
                // A controlled child fills the inner length up to its preferred size, or without
                // that limit if flexible, but never goes below its minimum. With minimum 50 and
                // preferred 120, an inner length of 200 gives 120, or 200 when flexible, and 30
                // gives 50. Clamp needs preferred to be at least the minimum, which
                // LayoutSizes.Get ensures.
                var childLength = control ? Math.Clamp(inner, m, f > 0f ? MathF.Max(inner, m) : p) : CurrentLength(child, size, axis);
                SetChildAlongAxis(child, size, axis, PaddingStart(axis) + ((inner - childLength) * alignment), control ? childLength : null);
            }

            return;
        }

        var totalMin = 0f;
        var totalPreferred = 0f;
        var totalFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], size, axis, out var m, out var p, out var f);
            totalMin += m;
            totalPreferred += p;
            totalFlexible += f;
        }

        // Spacing counts in both totals, so it is set aside in full and only the children shrink.
        var spacingTotal = children.Count > 1 ? _spacing * (children.Count - 1) : 0f;
        totalMin += spacingTotal;
        totalPreferred += spacingTotal;

        var position = PaddingStart(axis);
        var surplus = inner - totalPreferred;
        var perFlexible = 0f;
        var shrink = 1f;
        if (surplus > 0f)
        {
            if (totalFlexible > 0f)
            {
                // With 200 spare and weights 1 and 3, each unit of weight is worth 50, so the
                // children gain 50 and 150.
                perFlexible = surplus / totalFlexible;
            }
            else
            {
                // When no child can take the spare room, the whole line shifts by the alignment
                // instead.
                position += surplus * alignment;
            }
        }
        else if (totalPreferred > totalMin)
        {
            // Short of room: children shrink from preferred towards minimum together.
            shrink = Math.Clamp((inner - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, size, axis, out var m, out var p, out var f);
            // At most one of the two adjustments applies: shrink is 1 when there is room to spare,
            // and perFlexible is 0 otherwise. A child with minimum 40 and preferred 100 gets 70 at
            // a shrink of 0.5. At 0 the children stay at their minimums and may run past the end.
            var slot = m + ((p - m) * shrink) + (f * perFlexible);
            if (control)
            {
                SetChildAlongAxis(child, size, axis, position, slot);
            }
            else
            {
                var own = CurrentLength(child, size, axis);
                // An uncontrolled child keeps its length and is aligned within its slot, which is
                // longer than the child only when force-expand gave it spare room.
                SetChildAlongAxis(child, size, axis, position + ((slot - own) * alignment), null);
            }

            position += slot + _spacing;
        }
    }

    private void ChildSizes(RectTransform child, Vector2 parentSize, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        if (control)
        {
            LayoutSizes.Get(child.SceneObject, axis, out min, out preferred, out flexible);
        }
        else
        {
            // The current length serves as both minimum and preferred, so an uncontrolled child's
            // slot cannot shrink.
            min = preferred = CurrentLength(child, parentSize, axis);
            flexible = 0f;
        }

        if (expand)
        {
            // Force-expand sets a floor of 1, so a controlled child with a larger flexible size
            // keeps its larger share.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
