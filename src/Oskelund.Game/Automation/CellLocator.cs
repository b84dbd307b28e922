using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;

namespace Oskelund.Automation;

/// <summary>Where a cell's centre is on screen right now, for replays and tests that act on cells.</summary>
public static class CellLocator
{
    public static Vector2? Locate(Scene scene, int x, int y)
    {
        var tileMap = TileMapManager.InstanceOrNull;
        var camera = GridManager.InstanceOrNull?.GridCamera ?? Camera.Main(scene);
        if (tileMap is null || camera is null)
        {
            return null;
        }

        return camera.WorldToScreen(tileMap.TileToWorldPosition(x, y));
    }
}
