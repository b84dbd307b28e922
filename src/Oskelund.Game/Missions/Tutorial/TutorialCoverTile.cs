/*
 * Init places the tile on its cell and hooks it to the tutorial's OnRemoveCoverTiles, which
 * destroys the tile's scene object when raised. Removal and destruction both go through Detach, so
 * the tutorial keeps no handler of a tile that is gone.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Vantorix.Missions.Tutorial;

/// <summary>The shade over one cell the current step leaves out; it goes when the tutorial clears the screen.</summary>
public sealed class TutorialCoverTile : Component
{
    private TutorialManager? _tutorial;

    public int CellX { get; private set; }

    public int CellY { get; private set; }

    public void Init(TutorialManager tutorial, int cellX, int cellY, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        CellX = cellX;
        CellY = cellY;
        Transform.Position = worldPosition;
        _tutorial = tutorial;
        tutorial.OnRemoveCoverTiles += Remove;
    }

    private void Remove()
    {
        Detach();
        SceneObject.Destroy();
    }

    protected override void OnDestroy() => Detach();

    private void Detach()
    {
        if (_tutorial is { } tutorial)
        {
            tutorial.OnRemoveCoverTiles -= Remove;
            // Clearing the reference makes a repeated call harmless, as when OnDestroy follows
            // Remove.
            _tutorial = null;
        }
    }
}
