using System.Numerics;
using Vantorix.Services.Utilities;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// Puts the hand on the tutorial canvas at cells' screen positions: gliding over a drag, or resting on one
/// cell. A hand goes when the tutorial raises <see cref="TutorialManager.OnRemoveHand"/>.
/// </summary>
internal sealed class TutorialHandPlacer(TutorialManager tutorial)
{
    /// <summary>A hand gliding from one cell's screen position to another's, again and again.</summary>
    public void Glide(int startCellX, int startCellY, int targetCellX, int targetCellY)
    {
        if (CreateHand() is { } hand)
        {
            hand.Move(ScreenPositionOfCell(startCellX, startCellY), ScreenPositionOfCell(targetCellX, targetCellY));
        }
    }

    /// <summary>A still hand at a cell's screen position.</summary>
    public void Place(int targetCellX, int targetCellY)
    {
        if (CreateHand() is { } hand)
        {
            hand.Place(ScreenPositionOfCell(targetCellX, targetCellY));
        }
    }

    /// <summary>Where a cell's centre is on the main interface's canvas, measured from its centre.</summary>
    public Vector2 ScreenPositionOfCell(int x, int y) =>
        tutorial.TileLayout is { } layout ? Helper.GetScreenSpacePositionFromWorldPosition(layout.CellToWorld3(x, y)) : Vector2.Zero;

    private TutorialHand? CreateHand()
    {
        if (tutorial.TutorialHandTemplate is not { } template || tutorial.TutorialCanvas is not { } canvas)
        {
            return null;
        }

        var hand = template(canvas.SceneObject);
        hand.Init(tutorial);
        return hand;
    }
}
