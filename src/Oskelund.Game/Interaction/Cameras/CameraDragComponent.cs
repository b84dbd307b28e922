using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI.Events;

namespace Oskelund.Interaction.Cameras;

/// <summary>
/// Pans the town camera when the player drags the grid with the left button (the finger) or, on the
/// desktop, with the right one, and zooms it with the wheel about the point under the pointer. Whoever
/// switches grid scrolling off disables this component, which stops every one of these moves: a press on
/// an object or on the interface, or the tutorial holding the camera still, keeps the town where it is.
/// The camera's centre always stays over <see cref="Bounds"/> and, with a tile layout, over the town's tiles
/// (<see cref="Cells"/>): the town is a diamond on screen, and the corners of the rectangle around it are
/// open sea, so a centre kept in the rectangle alone could still leave nothing but water in view.
/// </summary>
public sealed class CameraDragComponent : Component, IUpdatable
{
    private float _minOrthographicSize = 3f;
    private float _maxOrthographicSize = 10f;
    private bool _primaryPanning;
    private bool _secondaryPanning;
    private Vector2 _lastPointer;

    /// <summary>The camera that is moved.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The world rectangle the camera's centre is kept in; none leaves it free.</summary>
    public WorldRect? Bounds { get; set; }

    /// <summary>The town's tiles, whose cells the camera's centre is kept over (with <see cref="Cells"/>).</summary>
    public TileLayout? Layout { get; set; }

    /// <summary>The cells of the town that may ever be open; the centre stays over their tiles.</summary>
    public CellRange? Cells { get; set; }

    /// <summary>The closest zoom, as half the view's height in world units.</summary>
    public float MinOrthographicSize
    {
        get => _minOrthographicSize;
        set => _minOrthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The zoom limits must be positive.");
    }

    /// <summary>The farthest zoom, as half the view's height in world units.</summary>
    public float MaxOrthographicSize
    {
        get => _maxOrthographicSize;
        set => _maxOrthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The zoom limits must be positive.");
    }

    /// <summary>How much one wheel notch scales the view (0.9 shows 10 % less per notch away from the player).</summary>
    public float ZoomPerNotch { get; set; } = 0.9f;

    /// <summary>True while a drag of the grid moves the camera.</summary>
    public bool IsPanning => _primaryPanning || _secondaryPanning;

    public void Update()
    {
        if (Camera is null || Camera.IsDestroyed)
        {
            return;
        }

        var input = Scene.Input;
        var pointer = input.PointerPosition;

        // A gesture that starts on the interface belongs to it, even when nobody has switched scrolling off:
        // a popup's scroll list or a dialogue must not drag the town along behind it.
        if (input.PointerDown)
        {
            _primaryPanning = !IsOverInterface(pointer);
        }

        if (input.SecondaryDown)
        {
            _secondaryPanning = !IsOverInterface(pointer);
        }

        // The press frame only marks where the drag starts.
        var primaryMoves = _primaryPanning && input.PointerHeld && !input.PointerDown;
        var secondaryMoves = _secondaryPanning && input.SecondaryHeld && !input.SecondaryDown;
        if (primaryMoves || secondaryMoves)
        {
            Pan(pointer - _lastPointer);
        }

        if (input.PointerUp || !input.PointerHeld)
        {
            _primaryPanning = false;
        }

        if (input.SecondaryUp || !input.SecondaryHeld)
        {
            _secondaryPanning = false;
        }

        if (input.WheelDelta != 0f && !IsOverInterface(pointer))
        {
            ZoomAbout(pointer, input.WheelDelta);
        }

        _lastPointer = pointer;
    }

    /// <summary>Moves the camera so that the world follows the pointer's move of <paramref name="screenDelta"/> pixels.</summary>
    public void Pan(Vector2 screenDelta)
    {
        if (Camera is null || screenDelta == Vector2.Zero)
        {
            return;
        }

        var ppu = Camera.PixelsPerUnit;

        // Screen y runs down and world y up: dragging the grid down shows what lies further up.
        SetCentre(Camera.Position + new Vector2(-screenDelta.X / ppu, screenDelta.Y / ppu));
    }

    /// <summary>Zooms by <paramref name="notches"/> wheel notches (positive closer), keeping the world point under <paramref name="screenPoint"/> there.</summary>
    public void ZoomAbout(Vector2 screenPoint, float notches)
    {
        if (Camera is null)
        {
            return;
        }

        var min = MathF.Min(_minOrthographicSize, _maxOrthographicSize);
        var max = MathF.Max(_minOrthographicSize, _maxOrthographicSize);
        var size = Math.Clamp(Camera.OrthographicSize * MathF.Pow(ZoomPerNotch, notches), min, max);
        if (size == Camera.OrthographicSize || !float.IsFinite(size))
        {
            return;
        }

        var anchor = Camera.ScreenToWorld(screenPoint);
        Camera.OrthographicSize = size;

        // The new zoom moved the anchor away from the pointer by exactly this much; move the camera back.
        SetCentre(Camera.Position + (anchor - Camera.ScreenToWorld(screenPoint)));
    }

    /// <summary>Puts the camera's centre back over the town when something else moved it off.</summary>
    public void KeepInBounds()
    {
        if (Camera is not null)
        {
            SetCentre(Camera.Position);
        }
    }

    protected override void OnDisable()
    {
        _primaryPanning = false;
        _secondaryPanning = false;
    }

    private void SetCentre(Vector2 centre)
    {
        if (Layout is { IsDestroyed: false } layout && Cells is { } cells)
        {
            centre = OverCells(layout, cells, centre);
        }

        if (Bounds is { } b)
        {
            centre = new Vector2(Math.Clamp(centre.X, b.XMin, b.XMax), Math.Clamp(centre.Y, b.YMin, b.YMax));
        }

        var t = Camera!.Transform;
        var p = t.Position;
        t.Position = new Vector3(centre, p.Z);
    }

    /// <summary>The point nearest <paramref name="world"/> that lies over the tiles of <paramref name="cells"/>.</summary>
    private static Vector2 OverCells(TileLayout layout, CellRange cells, Vector2 world)
    {
        // In cell units the tiles are squares: clamp there, then go back to the world.
        var o = layout.Origin;
        var halfW = layout.CellSize.X * 0.5f;
        var halfH = layout.CellSize.Y * 0.5f;
        var u = (world.X - o.X) / halfW;
        var v = (world.Y - o.Y) / halfH;
        var fx = Math.Clamp((v + u) * 0.5f, cells.MinX - 0.5f, cells.MaxX + 0.5f);
        var fy = Math.Clamp((v - u) * 0.5f, cells.MinY - 0.5f, cells.MaxY + 0.5f);
        return new Vector2(o.X + ((fx - fy) * halfW), o.Y + ((fx + fy) * halfH));
    }

    private bool IsOverInterface(Vector2 screenPoint) => UiEventSystem.Of(Scene).TryRaycast(screenPoint, out _);
}
