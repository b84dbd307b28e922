using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Layout;

namespace Oskelund.Engine.UI.Graphics;

/// <summary>
/// A sprite drawn over the element's rectangle, tinted. Sprites are named; the scene's
/// <see cref="ISpriteCatalog"/> knows their sizes and transparency. With an alpha hit threshold, the
/// see-through parts of the sprite let the pointer pass.
/// </summary>
public sealed class Image : Component, IHasColor, ILayoutSource
{
    private string? _sprite;
    private float _fillAmount = 1f;
    private float _alphaThreshold;
    private bool _awake;

    /// <summary>The sprite's name, or null for a plain tinted rectangle.</summary>
    public string? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
            {
                return;
            }

            _sprite = value;
            if (_awake)
            {
                LayoutGroup.MarkParentDirty(SceneObject);
            }
        }
    }

    /// <summary>The tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get; set; }

    /// <summary>For a sliced image: the widths, in canvas units, of the borders that do not stretch.</summary>
    public UiEdges SliceBorder { get; set; }

    /// <summary>For a filled image: the direction the fill grows in.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>For a filled image: where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>For a radial fill: whether it turns clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>For a filled image: the part shown, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions, shrinking the drawn rectangle towards the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether this image catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A point where the sprite's alpha is below this (0..1) is not a hit; 0 makes the whole rectangle a hit.</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaThreshold;
        set => _alphaThreshold = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite's size in pixels, or zero when there is none or it is unknown.</summary>
    public Vector2 NativeSize => string.IsNullOrEmpty(_sprite) ? Vector2.Zero : Catalog.SizeOf(_sprite);

    private ISpriteCatalog Catalog => Scene.GetSystem<ISpriteCatalog>() ?? EmptySpriteCatalog.Instance;

    /// <summary>Sizes the element to the sprite's pixel size, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        var size = NativeSize;
        if (size != Vector2.Zero)
        {
            SceneObject.GetComponent<RectTransform>()?.SetSize(size);
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => _awake = true;

    /// <inheritdoc />
    void ILayoutSource.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = 0f;
        preferred = Type == ImageType.Sliced
            ? (axis == 0 ? SliceBorder.Horizontal : SliceBorder.Vertical)
            : (axis == 0 ? NativeSize.X : NativeSize.Y);
    }

    /// <summary>The rectangle actually covered, in the element's space: <paramref name="rect"/> unless the aspect is kept.</summary>
    internal UiRect DrawnRect(in UiRect rect)
    {
        if (!PreserveAspect || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var native = NativeSize;
        if (native.X <= 0f || native.Y <= 0f)
        {
            return rect;
        }

        var pivot = new Vector2(-rect.X / rect.Width, -rect.Y / rect.Height);
        var spriteAspect = native.X / native.Y;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var width = rect.Height * spriteAspect;
            return new UiRect(rect.X + ((rect.Width - width) * pivot.X), rect.Y, width, rect.Height);
        }

        var height = rect.Width / spriteAspect;
        return new UiRect(rect.X, rect.Y + ((rect.Height - height) * pivot.Y), rect.Width, height);
    }

    /// <summary>The alpha test of a point already known to be inside the element's rectangle.</summary>
    internal bool PassesAlphaTest(Vector2 local, in UiRect rect)
    {
        if (_alphaThreshold <= 0f || string.IsNullOrEmpty(_sprite))
        {
            return true;
        }

        var drawn = DrawnRect(rect);
        if (drawn.Width <= 0f || drawn.Height <= 0f || !drawn.Contains(local))
        {
            return false;
        }

        // Sprite coordinates run downward from the top; canvas space runs upward.
        var u = (local.X - drawn.X) / drawn.Width;
        var v = 1f - ((local.Y - drawn.Y) / drawn.Height);
        return Catalog.AlphaAt(_sprite, u, v) >= _alphaThreshold;
    }
}
