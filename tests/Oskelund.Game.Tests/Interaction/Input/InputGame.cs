using System.Numerics;
using Oskelund.Cameras;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;
using Oskelund.Game.Tests.Support;
using Oskelund.Grid;
using Oskelund.GridObjects;
using Oskelund.Input;
using Oskelund.Tutorial;

namespace Oskelund.Game.Tests.Input;

/// <summary>
/// The real game with the camera, input and tutorial managers added where the scene puts its managers, and
/// a way to put probe objects on the grid whose behaviours write what input asked of them into <see cref="Calls"/>.
/// </summary>
internal sealed class InputGame : IDisposable
{
    public const int ProbeLayer = 8;

    private InputGame(TestGame game, CameraManager cameras, InputManager input, TutorialManager tutorial, List<string> calls)
    {
        Game = game;
        Cameras = cameras;
        Input = input;
        Tutorial = tutorial;
        Calls = calls;
    }

    public TestGame Game { get; }

    public CameraManager Cameras { get; }

    public InputManager Input { get; }

    public TutorialManager Tutorial { get; }

    /// <summary>"merge start", "drag start", "collect", "click", "drag drop", "merge drop", in the order they came.</summary>
    public List<string> Calls { get; }

    public Scene Scene => Game.Host.Scene;

    public Camera Camera => Cameras.ActiveCamera!;

    public CameraDragComponent Drag => Cameras.GridCamera!.DragComponent!;

    /// <summary>The middle of the screen, where the camera looks at the start.</summary>
    public Vector2 Centre => Scene.Input.ScreenSize / 2f;

    public static InputGame Start(Action<InputManager>? configure = null)
    {
        CameraManager? cameras = null;
        InputManager? input = null;
        TutorialManager? tutorial = null;
        var calls = new List<string>();
        var game = TestGame.Create(switches: ["ActivateAGB=false"], beforeFirstFrame: g =>
        {
            // The scene assembly made them; the test takes the scene's own and gives input its probes.
            var root = g.GameManager.SceneObject;
            cameras = root.GetComponentInChildren<CameraManager>(includeInactive: true)!;
            input = root.GetComponentInChildren<InputManager>(includeInactive: true)!;
            input.DragLayerMask = LayerMask.GetMask(ProbeLayer);
            input.DragDropManager = new DropProbe("drag drop", calls);
            input.MergeManager = new DropProbe("merge drop", calls);
            configure?.Invoke(input);
            tutorial = root.GetComponentInChildren<TutorialManager>(includeInactive: true)!;
        });
        game.RunUntilStarted();

        // The loading screen fades out over a few frames and catches the pointer until it is gone.
        var ui = UiEventSystem.Of(game.Host.Scene);
        Assert.True(game.Host.RunUntil(() => ui.Raycast(game.Host.Scene.Input.ScreenSize / 2f) is null, 600), "The loading screen stayed.");
        return new InputGame(game, cameras!, input!, tutorial!, calls);
    }

    /// <summary>
    /// A grid object's stand-in view: a collider of the given world size around the screen point, carrying
    /// the chosen behaviours of a building, which is active until told otherwise.
    /// </summary>
    public GridObject Probe(Vector2 screen, float size = 1f, bool draggable = true, bool isStatic = false, bool mergeable = true, bool collectable = true)
    {
        var data = new BuildingData { GridObjectID = "Probe", Width = 1, Height = 1, IsStatic = isStatic };
        var obj = GridManager.Instance.CreateGridObject(data)!;
        var view = Scene.CreateObject("ProbeView");
        view.Layer = ProbeLayer;
        view.Transform.Position = new Vector3(Camera.ScreenToWorld(screen), 0f);
        view.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) });
        if (mergeable)
        {
            view.AddComponent(new MergeProbe(Calls));
        }

        view.AddComponent(new DragProbe(obj, Calls) { Draggable = draggable });
        if (collectable)
        {
            view.AddComponent(new CollectProbe(Calls));
        }

        view.AddComponent(new ClickProbe(Calls));
        return obj;
    }

    public void Press(Vector2 at, bool secondary = false)
    {
        Scene.Input.FeedPointerPosition(at);
        if (secondary)
        {
            Scene.Input.FeedSecondary(true);
        }
        else
        {
            Scene.Input.FeedPrimary(true);
        }

        Game.Host.RunFrames(1);
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> in a few frames, as a hand would.</summary>
    public void MoveTo(Vector2 to, int frames = 4)
    {
        var from = Scene.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Scene.Input.FeedPointerPosition(Vector2.Lerp(from, to, i / (float)frames));
            Game.Host.RunFrames(1);
        }
    }

    public void Release(bool secondary = false)
    {
        if (secondary)
        {
            Scene.Input.FeedSecondary(false);
        }
        else
        {
            Scene.Input.FeedPrimary(false);
        }

        Game.Host.RunFrames(1);
    }

    public void Gesture(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
        Release();
    }

    public void Dispose() => Game.Dispose();

    private sealed class DragProbe(GridObject obj, List<string> calls) : Component, IDragBehaviour
    {
        public bool Draggable { get; set; } = true;

        public bool IsDraggable() => Draggable;

        public GridObject? GetGridObject() => obj;

        public void StartDrag() => calls.Add("drag start");
    }

    private sealed class MergeProbe(List<string> calls) : Component, IMergeBehaviour
    {
        public void StartDrag() => calls.Add("merge start");
    }

    private sealed class CollectProbe(List<string> calls) : Component, ICollectBehaviour
    {
        public void OnClick() => calls.Add("collect");
    }

    private sealed class ClickProbe(List<string> calls) : Component, IClickBehaviour
    {
        public void OnClick() => calls.Add("click");
    }

    private sealed class DropProbe(string name, List<string> calls) : IDropHandler
    {
        public void Drop() => calls.Add(name);
    }
}
