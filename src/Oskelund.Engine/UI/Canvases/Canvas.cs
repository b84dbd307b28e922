using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Canvases;

/// <summary>
/// The root of a UI tree, scaled to the screen from a reference resolution the way a "scale with screen
/// size" canvas is: the scale blends (in log space) between matching the width and matching the height.
/// Canvas space has its origin at the canvas centre, y up, in reference units; screen space is pixels with
/// the origin top-left and y down. <see cref="CanvasToScreen"/> and <see cref="ScreenToCanvas"/> are the only
/// place the two meet. A canvas under another canvas is an ordinary element of it unless
/// <see cref="OverrideSorting"/> gives it a sort order of its own.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution a new canvas starts with: a portrait phone screen.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>The width-or-height blend a new canvas starts with.</summary>
    public const float DefaultMatchWidthOrHeight = 0.5f;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = DefaultMatchWidthOrHeight;
    private InterfaceScale? _interfaceScale;
    private Vector2 _fitSize;

    /// <summary>Canvases with a higher order are drawn later and catch the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a canvas nested in another: draw and hit-test it by its own <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The screen size the interface was designed for, in reference units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>The fewest canvas units the canvas is tall, whatever the screen's shape; 0 for no floor.</summary>
    public float MinimumHeight { get; set; }

    /// <summary>0 scales with the width alone, 1 with the height alone; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The smallest size, in canvas units, this canvas's content is laid out for: the scene's
    /// <see cref="InterfaceScale"/> grows a root canvas only while the window still holds this size. Zero on an
    /// axis (the default) sets no limit there.
    /// </summary>
    public Vector2 FitSize
    {
        get => _fitSize;
        set => _fitSize = new Vector2(float.IsFinite(value.X) ? MathF.Max(0f, value.X) : 0f, float.IsFinite(value.Y) ? MathF.Max(0f, value.Y) : 0f);
    }

    /// <summary>
    /// Screen pixels per canvas unit this frame: the screen scale from the reference resolution, times the
    /// scene's interface scale as far as <see cref="FitSize"/> lets it grow.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this)
            {
                return root.ScaleFactor;
            }

            var screen = Scene.Input.ScreenSize;
            var atOne = ScaleFor(screen, _referenceResolution, _match, MinimumHeight);
            _interfaceScale ??= InterfaceScale.Of(Scene);
            return atOne * InterfaceScale.Effective(_interfaceScale.Requested, screen / atOne, _fitSize);
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit at interface scale 1: what measures the world (tiles, gesture distances)
    /// in interface units without the player's interface size.
    /// </summary>
    public float BaseScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root != this ? root.BaseScaleFactor : ScaleFor(Scene.Input.ScreenSize, _referenceResolution, _match, MinimumHeight);
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit of a canvas with these settings on a screen of <paramref name="screen"/> pixels.
    /// With a <paramref name="minimumHeight"/> the canvas is never fewer units tall than that: on a very wide
    /// screen, blending the width in would otherwise leave less height than what was laid out for it needs.
    /// </summary>
    public static float ScaleFor(Vector2 screen, Vector2 referenceResolution, float matchWidthOrHeight, float minimumHeight = 0f)
    {
        var byWidth = screen.X / MathF.Max(1f, referenceResolution.X);
        var byHeight = screen.Y / MathF.Max(1f, referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var scale = MathF.Pow(byWidth, 1f - match) * MathF.Pow(byHeight, match);
        if (minimumHeight > 0f)
        {
            scale = MathF.Min(scale, screen.Y / minimumHeight);
        }

        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    /// <summary>The canvas's size in canvas units: the screen size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => Scene.Input.ScreenSize / ScaleFactor;

    /// <summary>The canvas's rectangle in its own space, centred on the origin.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>The canvas's own rectangle component (added when missing).</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Canvas point (centre origin, y up, canvas units) to screen pixels (top-left origin, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var screen = Scene.Input.ScreenSize;
        var scale = ScaleFactor;
        return new Vector2((canvasPoint.X * scale) + (screen.X * 0.5f), (screen.Y * 0.5f) - (canvasPoint.Y * scale));
    }

    /// <summary>Screen pixels (top-left origin, y down) to a canvas point (centre origin, y up, canvas units).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var screen = Scene.Input.ScreenSize;
        var scale = ScaleFactor;
        return new Vector2((screenPoint.X - (screen.X * 0.5f)) / scale, ((screen.Y * 0.5f) - screenPoint.Y) / scale);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UiEventSystem.Of(Scene).AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UiEventSystem.Of(Scene).RemoveCanvas(this);
}
