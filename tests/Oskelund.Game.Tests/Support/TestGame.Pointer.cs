using System.Numerics;
using Oskelund.Automation;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interaction.Input;

namespace Oskelund.Game.Tests.Support;

/// <summary>A hand on the mouse: presses, drags and lets go through the input state, as a player's mouse would.</summary>
public sealed partial class TestGame
{
    /// <summary>The physics layer of the probes, the only one input drags on in a game with probes.</summary>
    public const int ProbeLayer = 8;

    /// <summary>"merge start", "drag start", "collect", "click", "drag drop", "merge drop", in the order they came (games with probes).</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The middle of the screen, where the camera looks at the start.</summary>
    public Vector2 Centre => Scene.Input.ScreenSize / 2f;

    public Vector2 ScreenOf(int x, int y) => Camera.WorldToScreen(TileMap.TileToWorldPosition(x, y));

    public Vector2 ScreenOf(Cell cell) => ScreenOf(cell.X, cell.Y);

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

        Host.RunFrames(1);
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> in a straight line, a frame per step, as a hand would.</summary>
    public void MoveTo(Vector2 to, int frames = 4)
    {
        var from = Scene.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Scene.Input.FeedPointerPosition(Vector2.Lerp(from, to, i / (float)frames));
            Host.RunFrames(1);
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

        Host.RunFrames(1);
    }

    /// <summary>Presses the left button at a point of the screen and lets go in the next frame, as a player taps.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Taps the middle of a cell of the town where it is on screen, as the replays' "tap" line does.</summary>
    public void TapCell(int x, int y)
    {
        var at = CellLocator.Locate(Scene, x, y);
        Assert.True(at.HasValue, $"The cell ({x}, {y}) is not on screen.");
        Tap(at.Value);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> and lets go.</summary>
    public void Gesture(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
        Release();
    }

    /// <summary>Picks the object on <paramref name="from"/> up, carries it over to <paramref name="to"/> and lets it go.</summary>
    public void Drag(Cell from, Cell to)
    {
        Press(ScreenOf(from));

        // Out past the drag threshold first, so even a drop back on the own cell is a drag and not a tap.
        MoveTo(ScreenOf(from) + new Vector2(0f, 60f), 3);
        MoveTo(ScreenOf(to), 6);
        RunFrames(2);
        Release();
    }

    /// <summary>Lets the merge routine place its results.</summary>
    public void WaitForMerge() => Wait(MergeManager.MergeSeconds + 0.1f);

    /// <summary>
    /// A grid object's stand-in view: a collider of the given world size around the screen point, carrying
    /// the chosen behaviours of a building, which write into <see cref="Calls"/> what input asked of them.
    /// </summary>
    public GridObject Probe(Vector2 screen, float size = 1f, bool draggable = true, bool isStatic = false, bool mergeable = true, bool collectable = true)
    {
        var data = new BuildingData { GridObjectID = "Probe", Width = 1, Height = 1, IsStatic = isStatic };
        var obj = Grid.CreateGridObject(data)!;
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

    private void InstallProbes()
    {
        var input = Input;
        input.DragLayerMask = LayerMask.GetMask(ProbeLayer);
        input.DragDropManager = new DropProbe("drag drop", Calls);
        input.MergeManager = new DropProbe("merge drop", Calls);
    }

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
