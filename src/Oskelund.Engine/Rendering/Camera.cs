using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down on the world plane, centred on its transform's (x, y); its rotation
/// and z are ignored. It fills the whole screen: the view is <see cref="OrthographicSize"/> times two world
/// units high and as wide as the screen's aspect makes it.
/// Screen points are pixels from the top-left corner with y down (as input reports them); viewport points
/// run 0..1 from the bottom-left corner with y up; world points have y up.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private Roster<Camera>? _roster;

    /// <summary>Half the height of the view in world units; smaller zooms in.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a positive finite number.</exception>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be a positive number.");
            }

            _orthographicSize = value;
        }
    }

    /// <summary>Marks the camera <see cref="Main"/> returns.</summary>
    public bool IsMain { get; set; }

    /// <summary>What the host clears the screen to before drawing this camera's world.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The point the camera looks at: its transform's world (x, y).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The screen size in pixels, from the scene's input.</summary>
    public Vector2 ScreenSize => Scene.Input.ScreenSize;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            return s.X / s.Y;
        }
    }

    /// <summary>Screen pixels per world unit at the current zoom.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * _orthographicSize);

    /// <summary>The world rectangle the screen shows.</summary>
    public WorldRect VisibleWorldRect
    {
        get
        {
            var halfHeight = _orthographicSize;
            var halfWidth = halfHeight * Aspect;
            var c = Position;
            return new WorldRect(c.X - halfWidth, c.Y - halfHeight, c.X + halfWidth, c.Y + halfHeight);
        }
    }

    internal long Sequence { get; private set; }

    /// <summary>
    /// The scene's main camera: the first enabled camera on an active object marked <see cref="IsMain"/>,
    /// else the first such camera created; null when there is none.
    /// </summary>
    public static Camera? Main(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var members = Roster<Camera>.Of(scene).Members;
        Camera? marked = null;
        Camera? first = null;
        for (var i = 0; i < members.Length; i++)
        {
            var c = members[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (first is null || c.Sequence < first.Sequence)
            {
                first = c;
            }

            if (c.IsMain && (marked is null || c.Sequence < marked.Sequence))
            {
                marked = c;
            }
        }

        return marked ?? first;
    }

    /// <summary>The world point under a screen point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var size = ScreenSize;
        var ppu = size.Y / (2f * _orthographicSize);
        var c = Position;
        return new Vector2(c.X + ((screen.X - (size.X * 0.5f)) / ppu), c.Y - ((screen.Y - (size.Y * 0.5f)) / ppu));
    }

    /// <summary>The screen point a world point shows at.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var size = ScreenSize;
        var ppu = size.Y / (2f * _orthographicSize);
        var c = Position;
        return new Vector2((size.X * 0.5f) + ((world.X - c.X) * ppu), (size.Y * 0.5f) - ((world.Y - c.Y) * ppu));
    }

    /// <summary>The screen point a world point shows at; z is ignored.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>Where a world point lies in the view: 0..1 from the bottom-left corner, y up.</summary>
    public Vector2 WorldToViewport(Vector2 world)
    {
        var r = VisibleWorldRect;
        return new Vector2((world.X - r.XMin) / r.Width, (world.Y - r.YMin) / r.Height);
    }

    /// <summary>Where a world point lies in the view; z is ignored.</summary>
    public Vector2 WorldToViewport(Vector3 world) => WorldToViewport(new Vector2(world.X, world.Y));

    /// <summary>The world point at a viewport point.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var r = VisibleWorldRect;
        return new Vector2(r.XMin + (viewport.X * r.Width), r.YMin + (viewport.Y * r.Height));
    }

    /// <summary>The screen point at a viewport point.</summary>
    public Vector2 ViewportToScreen(Vector2 viewport)
    {
        var size = ScreenSize;
        return new Vector2(viewport.X * size.X, (1f - viewport.Y) * size.Y);
    }

    /// <summary>The viewport point at a screen point.</summary>
    public Vector2 ScreenToViewport(Vector2 screen)
    {
        var size = ScreenSize;
        return new Vector2(screen.X / size.X, 1f - (screen.Y / size.Y));
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _roster = Roster<Camera>.Of(Scene);
        Sequence = _roster.NextSequence();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _roster?.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => _roster?.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => _roster?.Remove(this);
}
