using Oskelund.Interaction.Cameras;

namespace Vantorix.Missions.Tutorial;

/// <summary>Whether the player may move the camera while the steps run, and the steps' own camera moves.</summary>
internal sealed class TutorialCamera(TutorialManager tutorial)
{
    /// <summary>The player may move the camera; input re-enables grid scrolling on a release only then.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Counts the camera as free without asking the camera manager, whose scrolling is on at start-up.</summary>
    public void Reset() => IsActive = true;

    public void Lock()
    {
        IsActive = false;
        CameraManager.InstanceOrNull?.DeactivateGridScrolling();
    }

    public void Unlock()
    {
        IsActive = true;
        CameraManager.InstanceOrNull?.ActivateGridScrolling();
    }

    public void MoveToCell(int x, int y)
    {
        if (tutorial.TileLayout is { } layout)
        {
            CameraManager.InstanceOrNull?.MoveActiveCameraTo(layout.CellToWorld3(x, y));
        }
    }
}
