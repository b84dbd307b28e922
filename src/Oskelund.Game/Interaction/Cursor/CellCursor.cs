using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Input;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Panels;
using Oskelund.Interaction.Cameras;
using Oskelund.Interaction.Input;
using Oskelund.Interface.Effects;
using Oskelund.Interface.PopUps;
using Vantorix.Missions.Tutorial;

namespace Oskelund.Interaction.Cursor;

/// <summary>
/// The keyboard's and gamepad's cell cursor: a highlighted cell of the town that the arrows (the stick,
/// the d-pad) move and that presses what stands on it. It plays through the very gestures of the pointer:
/// a press on the cell's object (<see cref="InputManager.CursorPress"/>), the carry when the cursor moves
/// with the press held, and the release that is a tap where it never moved and a drop (a merge over like
/// objects, a move, a swap) where it did; the tutorial, the covers and the merge rules see no difference.
/// The camera follows the cursor where the player may move it; where it may not (the guided minutes), the
/// cursor keeps to the cells on screen.
/// </summary>
public sealed class CellCursor : BaseManager, IUpdatable, ILateUpdatable
{
    /// <summary>
    /// How far above its cell's centre an object is pressed, in world units: objects stand up from their tiles
    /// and the cell's centre may belong to the picture of the object in front.
    /// </summary>
    public const float PressHeight = CardLayout.FaceHeight;

    /// <summary>The share of the screen's width and height kept clear on each side: the camera follows a cursor nearer the edge.</summary>
    public const float FollowMargin = 0.2f;

    private static readonly Color FreeColor = Color.White;
    private static readonly Color HoldingColor = Color.FromHex("#9FE7FF");

    private SpriteRenderer? _mark;
    private (int X, int Y)? _pressedAt;
    private bool _releasePending;
    private bool _releaseDue;

    public static CellCursor? InstanceOrNull => Singleton<CellCursor>.InstanceOrNull;

    /// <summary>The cell the cursor stands on; none until it is first used.</summary>
    public (int X, int Y)? Cell { get; private set; }

    /// <summary>The cursor holds a press: an object picked up (or about to be).</summary>
    public bool IsHolding => _pressedAt is not null && (InputManager.InstanceOrNull?.IsCursorPressing ?? false);

    /// <summary>The cursor carries an object across the cells.</summary>
    public bool IsCarrying => IsHolding && (InputManager.InstanceOrNull?.IsDragging ?? false);

    /// <summary>The cursor is drawn: the last input was a key or the pad and the town is what the player acts on.</summary>
    public bool IsShown => _mark is { SceneObject.ActiveSelf: true };

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        var mark = SceneObject.CreateChild("CellCursorMark");
        _mark = mark.AddComponent(new SpriteRenderer
        {
            Sprite = StandardSpriteNames.GroundCursor,
            Size = new Vector2(1f, 0.5f),
            SortingOrder = EffectSprites.FrontSortingOrder + 10,
            Color = FreeColor,
        });
        mark.SetActive(false);
        base.Init();
    }

    /// <summary>True when the cursor may act now: the game has started and no popup or dialogue is on top.</summary>
    public bool CanAct() =>
        (GameManager.InstanceOrNull is not { } game || (game.IsLoadingScreenRemoved && game.Overlay is null))
        && PopUpManager.InstanceOrNull?.ActivePopUp is null
        && InputManager.InstanceOrNull is { InputAllowed: true, IsStoryRunning: false }
        && GridManager.InstanceOrNull?.Grid is not null;

    /// <summary>Puts the cursor on a cell (an open one nearest to it); for a start and for tests.</summary>
    public void PlaceAt(int x, int y)
    {
        if (GridManager.InstanceOrNull is { Grid: not null } grid && CursorMoves.NearestOpen(grid, x, y) is { } cell)
        {
            Cell = cell;
        }
    }

    /// <summary>One step in a direction; false when the cursor stays (the grid's edge, no open cell, off screen with the camera held).</summary>
    public bool Move(CursorDirection direction)
    {
        if (!CanAct() || _releasePending || GridManager.InstanceOrNull is not { Grid: not null } grid)
        {
            return false;
        }

        if (Cell is null)
        {
            // The first step only shows where the cursor stands: on the open cell in the middle of the screen.
            return EnsureCell() is not null;
        }

        if (CursorMoves.Next(grid, Cell.Value.X, Cell.Value.Y, direction) is not { } next)
        {
            return false;
        }

        if (!CameraMayFollow() && !IsOnScreen(next))
        {
            return false;
        }

        Cell = next;
        Follow(next);
        if (IsHolding)
        {
            InputManager.Instance.CursorMove(AimOf(next));
        }

        return true;
    }

    /// <summary>
    /// Enter, Space, the pad's A: presses what stands on the cursor's cell. What cannot be carried is tapped
    /// at once; what can is held, and the next press lets it go: where it was, that is a tap, elsewhere the drop.
    /// </summary>
    public void Press()
    {
        if (!CanAct() || _releasePending)
        {
            return;
        }

        if (IsHolding)
        {
            // The cell under the carried object is told to the merge search after the updates; the release
            // waits for the next frame, so it always sees the cell it is made on.
            _releasePending = true;
            return;
        }

        if (EnsureCell() is not { } cell || !InputManager.Instance.CursorPress(AimOf(cell)))
        {
            return;
        }

        _pressedAt = cell;
        if (!InputManager.Instance.HasDraggables())
        {
            ReleaseNow();
        }
    }

    /// <summary>The pad's X: taps what stands on the cursor's cell (its card opens), never picking it up.</summary>
    public void Tap()
    {
        if (!CanAct() || IsHolding || EnsureCell() is not { } cell || !InputManager.Instance.CursorPress(AimOf(cell)))
        {
            return;
        }

        _pressedAt = cell;
        ReleaseNow();
    }

    /// <summary>Escape, the pad's B, while the cursor holds an object: it goes back to its cell and nothing merges. False when nothing was held.</summary>
    public bool CancelCarry()
    {
        if (!IsHolding || _pressedAt is not { } origin)
        {
            return false;
        }

        Cell = origin;
        Follow(origin);
        InputManager.Instance.CursorMove(AimOf(origin));
        _releasePending = true;
        return true;
    }

    /// <summary>+ and -, the pad's triggers: zooms about the cursor (the screen's centre before it is used) where the player may move the camera.</summary>
    public void Zoom(float notches)
    {
        if (!CanAct() || !CameraMayFollow() || CameraManager.InstanceOrNull?.GridCamera?.DragComponent is not { } drag)
        {
            return;
        }

        var about = Cell is { } cell ? ScreenOf(cell) : Scene.Input.ScreenSize / 2f;
        drag.ZoomAbout(about, notches);
    }

    public void Update()
    {
        if (Scene.Input.PointerDown && IsHolding && !_releasePending)
        {
            // The mouse takes over: what the cursor holds goes back to its cell, and the next press is the mouse's.
            CancelCarry();
        }

        if (_releaseDue)
        {
            _releaseDue = false;
            _releasePending = false;
            ReleaseNow();
        }
    }

    public void LateUpdate()
    {
        // A release asked for in this frame is made in the next one's updates, after every late update of
        // this frame (the carried object's cell among them) has run.
        _releaseDue = _releasePending;

        if (_pressedAt is not null && !(InputManager.InstanceOrNull?.IsCursorPressing ?? false))
        {
            // Input was shut off under the press (a dialogue opened): the press is gone.
            _pressedAt = null;
        }

        ShowMark();
    }

    private void ReleaseNow()
    {
        InputManager.InstanceOrNull?.CursorRelease();
        _pressedAt = null;
    }

    private void ShowMark()
    {
        if (_mark is null)
        {
            return;
        }

        var show = Cell is { } cell && Scene.Input.LastDevice != InputDevice.Pointer && (CanAct() || IsHolding)
            && TileMapManager.InstanceOrNull is not null;
        if (show)
        {
            var (x, y) = Cell!.Value;
            _mark.Transform.Position = TileMapManager.Instance.TileToWorldPosition(x, y);
            _mark.Color = IsHolding ? HoldingColor : FreeColor;
        }

        if (_mark.SceneObject.ActiveSelf != show)
        {
            _mark.SceneObject.SetActive(show);
        }
    }

    // The first use puts the cursor on the open cell nearest to the middle of the screen.
    private (int X, int Y)? EnsureCell()
    {
        if (Cell is null && GridManager.InstanceOrNull is { Grid: not null } grid && TileMapManager.InstanceOrNull is { } tiles
            && GridCamera() is { } camera)
        {
            var (x, y) = tiles.WorldToTileCoordinates(new Vector3(camera.ScreenToWorld(Scene.Input.ScreenSize / 2f), 0f));
            Cell = CursorMoves.NearestOpen(grid, x, y);
        }

        return Cell;
    }

    private static bool CameraMayFollow() => TutorialManager.InstanceOrNull?.IsCameraActive ?? true;

    private Camera? GridCamera() => GridManager.InstanceOrNull?.GridCamera ?? Camera.Main(Scene);

    private Vector2 ScreenOf((int X, int Y) cell) =>
        GridCamera() is { } camera && TileMapManager.InstanceOrNull is { } tiles
            ? camera.WorldToScreen(tiles.TileToWorldPosition(cell.X, cell.Y))
            : Vector2.Zero;

    private Vector2 AimOf((int X, int Y) cell) =>
        GridCamera() is { } camera && TileMapManager.InstanceOrNull is { } tiles
            ? camera.WorldToScreen(tiles.TileToWorldPosition(cell.X, cell.Y) + new Vector3(0f, PressHeight, 0f))
            : Vector2.Zero;

    private bool IsOnScreen((int X, int Y) cell)
    {
        var at = ScreenOf(cell);
        var size = Scene.Input.ScreenSize;
        return at.X >= 0 && at.Y >= 0 && at.X <= size.X && at.Y <= size.Y;
    }

    // Pans the town so that the cell lies inside the screen less its margins.
    private void Follow((int X, int Y) cell)
    {
        if (!CameraMayFollow() || CameraManager.InstanceOrNull?.GridCamera?.DragComponent is not { } drag)
        {
            return;
        }

        var at = ScreenOf(cell);
        var size = Scene.Input.ScreenSize;
        var min = size * FollowMargin;
        var max = size * (1f - FollowMargin);
        var inside = Vector2.Clamp(at, min, max);
        if (inside != at)
        {
            drag.Pan(inside - at);
        }

        if (IsHolding && InputManager.InstanceOrNull is { } input)
        {
            // The camera moved under the held press: its point moves with the town.
            input.CursorMove(AimOf(cell));
        }
    }
}
