using System.Numerics;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Game;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.Kit;
using Vantorix.Missions.Tutorial;

namespace Oskelund.Interaction.Input;

/// <summary>
/// Turns the one pointer (the finger, the left mouse button) into the game's gestures: a press on the grid
/// that moves <see cref="DragStartDistance"/> pixels on a draggable object starts a drag, a release within
/// <see cref="TapDistance"/> pixels of the press is a tap that collects and clicks what lies under it, and a
/// press on the interface is the interface's alone. Both distances are pixels of the interface's reference
/// screen (the phone the game was laid out for), scaled to the window as the interface is: on a small
/// window a tile is small too, and a fixed pixel count would be longer than a step to the next cell. Grid scrolling is switched off while a press holds an
/// object or the interface, so the town does not slide away under the player's finger.
/// </summary>
public sealed class InputManager : BaseManager, IUpdatable
{
    /// <summary>Reference pixels a press must move before it picks an object up.</summary>
    public const float DragStartDistance = 40f;

    /// <summary>A release farther than this many reference pixels from its press is no tap.</summary>
    public const float TapDistance = 130f;

    public const string DragStartLogLine = "------------------- Start ---------------------";

    private readonly List<IDragBehaviour> _draggables = [];
    private readonly List<IMergeBehaviour> _mergeables = [];
    private readonly List<ICollectBehaviour> _collectables = [];
    private readonly List<IClickBehaviour> _clickables = [];

    // Where the cell cursor holds a press, in screen pixels; null while the pointer is the one aiming.
    private Vector2? _cursorAim;

    // Only a release whose press this manager saw is a gesture: a press made while input was shut off
    // must not become a tap at a stale start point once input opens again.
    private bool _pressSeen;

    public static InputManager Instance => Singleton<InputManager>.Instance;

    public static InputManager? InstanceOrNull => Singleton<InputManager>.InstanceOrNull;

    /// <summary>The collider layers a press looks for grid objects' views on.</summary>
    public LayerMask DragLayerMask { get; set; } = LayerMask.Everything;

    /// <summary>Told when a press that carried drag behaviours is let go.</summary>
    public IDropHandler? DragDropManager { get; set; }

    /// <summary>Told when a press that carried merge behaviours is let go, after the drag-and-drop manager.</summary>
    public IDropHandler? MergeManager { get; set; }

    /// <summary>The story service, whose open dialogues shut the pointer out; found through the service core when left empty.</summary>
    public IStoryEvents? StoryEvents { get; set; }

    /// <summary>
    /// The canvas whose reference resolution the gesture distances are measured in (the main interface's).
    /// Without one they are measured against the interface's usual reference screen.
    /// </summary>
    public Canvas? ReferenceCanvas { get; set; }

    /// <summary>Window pixels per reference pixel this frame, whatever size the player gave the interface.</summary>
    public float ReferenceScale => ReferenceCanvas is { IsDestroyed: false } canvas
        ? canvas.BaseScaleFactor
        : Canvas.ScaleFor(Scene.Input.ScreenSize, Canvas.DefaultReferenceResolution, Canvas.DefaultMatchWidthOrHeight, UiBuild.MinimumCanvasHeight);

    /// <summary><see cref="DragStartDistance"/> in window pixels this frame.</summary>
    public float DragStartPixels => DragStartDistance * ReferenceScale;

    /// <summary><see cref="TapDistance"/> in window pixels this frame.</summary>
    public float TapPixels => TapDistance * ReferenceScale;

    public bool InputAllowed { get; private set; } = true;

    /// <summary>
    /// The screen point the gestures are aimed at this frame: the pointer, or the cell cursor's point while
    /// the cursor holds a press (see <see cref="CursorPress"/>). What lies under a tap and the cell a carried
    /// object is over are found here.
    /// </summary>
    public Vector2 AimPosition => _cursorAim ?? Scene.Input.PointerPosition;

    /// <summary>The cell cursor holds a press (an object it picked up, or a tap under way).</summary>
    public bool IsCursorPressing => _cursorAim is not null;

    public bool PanelInterActionAllowed { get; private set; }

    /// <summary>The last press started over an interface element.</summary>
    public bool OverUi { get; private set; }

    public Vector2 ClickStartPosition { get; private set; }

    /// <summary>A press on the grid is held.</summary>
    public bool IsClickStarted { get; private set; }

    /// <summary>The held press has become a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>A story dialogue is showing; presses and releases are ignored.</summary>
    public bool IsStoryRunning { get; private set; }

    public IReadOnlyList<IDragBehaviour> Draggables => _draggables;

    public IReadOnlyList<IMergeBehaviour> Mergeables => _mergeables;

    public IReadOnlyList<ICollectBehaviour> Collectables => _collectables;

    public IReadOnlyList<IClickBehaviour> Clickables => _clickables;

    /// <summary>Raised by a press that is not over the interface; the panel manager closes its open panel.</summary>
    public event Action? OnClickOutsideUI;

    /// <summary>Raised by every press.</summary>
    public event Action? OnDeselect;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        PanelInterActionAllowed = true;
        StoryEvents ??= Vantorix.Services.Core.ServiceCore.InstanceOrNull?.FindService<IStoryEvents>();
        if (StoryEvents is { } story)
        {
            story.OnStoryTriggered -= OnStoryTriggered;
            story.OnStoryTriggered += OnStoryTriggered;
            story.OnStorySeen -= OnStorySeen;
            story.OnStorySeen += OnStorySeen;
        }

        base.Init();
    }

    public void SetInputAllowed(bool allowed) => InputAllowed = allowed;

    public void SetPanelInteractionAllowed(bool allowed) => PanelInterActionAllowed = allowed;

    public bool HasDraggables() => _draggables.Count > 0;

    public bool HasMergeables() => _mergeables.Count > 0;

    /// <summary>The tap tests at the pointer: the collect behaviour of what lies there first, then its click behaviour.</summary>
    public void Click()
    {
        _collectables.Clear();
        if (PointTest() is { } collected)
        {
            FindBehaviours(collected, _collectables);
            if (_collectables.Count > 0)
            {
                _collectables[0].OnClick();
            }
        }

        _clickables.Clear();
        if (PointTest() is { } clicked)
        {
            FindBehaviours(clicked, _clickables);
            if (_clickables.Count > 0)
            {
                _clickables[0].OnClick();
            }
        }
    }

    /// <summary>
    /// The cell cursor presses at a screen point, as the pointer's press there would, but aimed at the town
    /// (the cursor stands on a cell, never on the interface). False when input is shut off now.
    /// </summary>
    public bool CursorPress(Vector2 screenPoint)
    {
        if (!InputAllowed || IsStoryRunning)
        {
            return false;
        }

        if (_pressSeen && !_cursorAim.HasValue)
        {
            // The mouse's own press is let go first, as a new press after a release would.
            Release(Scene.Input.PointerPosition);
        }

        _cursorAim = screenPoint;
        Press(screenPoint, overInterface: false);
        return true;
    }

    /// <summary>
    /// The cursor's press moves to a screen point; the first move off the press's point picks the pressed
    /// object up, as a pointer moving its drag distance does.
    /// </summary>
    public void CursorMove(Vector2 screenPoint)
    {
        if (_cursorAim is null)
        {
            return;
        }

        _cursorAim = screenPoint;
        if (IsClickStarted && !IsDragging && _draggables.Count > 0 && screenPoint != ClickStartPosition)
        {
            StartDrag();
        }
    }

    /// <summary>The cursor lets its press go at its point: a tap when it never moved, else the drop of what it carries.</summary>
    public void CursorRelease()
    {
        if (_cursorAim is not { } at)
        {
            return;
        }

        Release(at);
        _cursorAim = null;
    }

    public void Update()
    {
        if (!InputAllowed || IsStoryRunning)
        {
            return;
        }

        if (_cursorAim is not null)
        {
            // While the cursor holds a press, the mouse's buttons wait: one gesture at a time.
            return;
        }

        var input = Scene.Input;
        var pointer = input.PointerPosition;
        if (input.PointerDown && input.PointerUp && _pressSeen)
        {
            // Let go and pressed again between two frames: the old press ends before the new one starts.
            Release(pointer);
            Press(pointer);
        }
        else
        {
            if (input.PointerDown)
            {
                Press(pointer);
            }

            if (input.PointerUp)
            {
                Release(pointer);
                return;
            }
        }

        if (IsClickStarted && input.PointerHeld && !IsDragging && _draggables.Count > 0
            && Vector2.DistanceSquared(pointer, ClickStartPosition) >= DragStartPixels * DragStartPixels)
        {
            StartDrag();
        }
    }

    private void StartDrag()
    {
        if (_draggables[0].GetGridObject() is not { IsActive: true })
        {
            return;
        }

        Scene.Log.Debug(DragStartLogLine);
        if (_mergeables.Count > 0)
        {
            _mergeables[0].StartDrag();
        }

        _draggables[0].StartDrag();
        IsDragging = true;
    }

    private void Press(Vector2 pointer, bool? overInterface = null)
    {
        IsDragging = false;
        ClickStartPosition = pointer;
        _pressSeen = true;
        OnDeselect?.Invoke();
        _draggables.Clear();
        _mergeables.Clear();
        _collectables.Clear();
        _clickables.Clear();

        OverUi = overInterface ?? UiEventSystem.Of(Scene).TryRaycast(pointer, out _);
        if (OverUi)
        {
            CameraManager.InstanceOrNull?.DeactivateGridScrolling();
            return;
        }

        OnClickOutsideUI?.Invoke();
        IsClickStarted = true;
        if (PointTest() is not { } hit)
        {
            return;
        }

        FindDraggables(hit);
        if (_draggables.Count > 0)
        {
            CameraManager.InstanceOrNull?.DeactivateGridScrolling();
        }

        FindBehaviours(hit, _mergeables);
    }

    private void Release(Vector2 pointer)
    {
        if (TutorialManager.InstanceOrNull?.IsCameraActive ?? true)
        {
            CameraManager.InstanceOrNull?.ActivateGridScrolling();
        }

        IsClickStarted = false;
        if (!_pressSeen)
        {
            return;
        }

        _pressSeen = false;
        if (!IsDragging && !OverUi)
        {
            var tap = TapPixels;
            if (Vector2.DistanceSquared(pointer, ClickStartPosition) <= tap * tap)
            {
                Click();
            }

            return;
        }

        if (_draggables.Count > 0)
        {
            DragDropManager?.Drop();
        }

        if (_mergeables.Count > 0)
        {
            MergeManager?.Drop();
        }

        IsDragging = false;
    }

    /// <summary>The topmost object view's collider under the pointer, as the main camera sees it.</summary>
    private Collider2D? PointTest()
    {
        var camera = CameraManager.InstanceOrNull?.GetMainCamera() ?? Camera.Main(Scene);
        if (camera is null)
        {
            return null;
        }

        return Physics2D.Of(Scene).OverlapPoint(camera.ScreenToWorld(AimPosition), DragLayerMask);
    }

    private void FindDraggables(Collider2D hit)
    {
        // Behaviours sit on the view, which may keep its collider on a child: the nearest object up the
        // hierarchy that carries any is the one hit.
        for (var t = hit.Transform; t is not null && _draggables.Count == 0; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var carriesAny = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDragBehaviour drag && !components[i].IsDestroyed)
                {
                    carriesAny = true;
                    if (drag.IsDraggable() && drag.GetGridObject() is not { BaseGridObjectData.IsStatic: true })
                    {
                        _draggables.Add(drag);
                    }
                }
            }

            if (carriesAny)
            {
                return;
            }
        }
    }

    private static void FindBehaviours<T>(Collider2D hit, List<T> into) where T : class
    {
        for (var t = hit.Transform; t is not null && into.Count == 0; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T behaviour && !components[i].IsDestroyed)
                {
                    into.Add(behaviour);
                }
            }
        }
    }

    private void OnStoryTriggered(string storyId) => IsStoryRunning = true;

    private void OnStorySeen(string storyId) => IsStoryRunning = false;
}
