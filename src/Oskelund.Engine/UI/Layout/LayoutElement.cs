using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// Overrides the sizes a layout group reads from an element; a negative value leaves that size to the
/// element's image, label or own layout group.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    /// <summary>The narrowest the element may be made.</summary>
    public float MinWidth
    {
        get => _minWidth;
        set => Change(ref _minWidth, value);
    }

    /// <summary>The lowest the element may be made.</summary>
    public float MinHeight
    {
        get => _minHeight;
        set => Change(ref _minHeight, value);
    }

    /// <summary>The width the element asks for.</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Change(ref _preferredWidth, value);
    }

    /// <summary>The height the element asks for.</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Change(ref _preferredHeight, value);
    }

    /// <summary>The element's share of spare width, relative to its siblings'.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Change(ref _flexibleWidth, value);
    }

    /// <summary>The element's share of spare height, relative to its siblings'.</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Change(ref _flexibleHeight, value);
    }

    /// <summary>Leaves the element out of its parent's layout altogether.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout != value)
            {
                _ignoreLayout = value;
                Version++;
            }
        }
    }

    /// <summary>Bumped on every change, so the parent's layout notices.</summary>
    internal int Version { get; private set; }

    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Version++;
        }
    }
}
