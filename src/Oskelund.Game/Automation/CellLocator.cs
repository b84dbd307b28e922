using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Panels;

namespace Oskelund.Automation;

/// <summary>Where a cell is on screen right now, for replays and tests that act on cells.</summary>
public static class CellLocator
{
    /// <summary>
    /// How far above its cell's centre an object is pressed: objects stand up from their tiles, the cell's
    /// centre may belong to the object in front (whose picture overlaps it), and higher up the object's own
    /// status card floats.
    /// </summary>
    public const float BodyHeight = CardLayout.FaceHeight;

    /// <summary>The point where a player presses the object standing on the cell.</summary>
    public static Vector2? LocateObject(Scene scene, int x, int y) => Locate(scene, x, y, BodyHeight);

    /// <summary>
    /// Where the pointer goes to carry an object pressed at <see cref="LocateObject"/> over the cell: a
    /// carried object keeps the hold it was picked up by, so the same height above the cell's centre.
    /// </summary>
    public static Vector2? LocateCarriedOver(Scene scene, int x, int y) => Locate(scene, x, y, BodyHeight);

    /// <summary>The centre of the cell's tile.</summary>
    public static Vector2? Locate(Scene scene, int x, int y) => Locate(scene, x, y, 0f);

    private static Vector2? Locate(Scene scene, int x, int y, float up)
    {
        var tileMap = TileMapManager.InstanceOrNull;
        var camera = GridManager.InstanceOrNull?.GridCamera ?? Camera.Main(scene);
        if (tileMap is null || camera is null)
        {
            return null;
        }

        return camera.WorldToScreen(tileMap.TileToWorldPosition(x, y) + new Vector3(0f, up, 0f));
    }
}
