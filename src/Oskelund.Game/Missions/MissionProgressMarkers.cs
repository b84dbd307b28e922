using System.Numerics;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Grid;
using Vantorix.Missions.Screens;
using Vantorix.Services.Utilities;

namespace Vantorix.Missions;

/// <summary>
/// The markers that fly into a mission's ticker item: one from each object of an event the mission counted,
/// and one from the new-mission popup. Without a ticker item, a canvas or a template no marker flies.
/// </summary>
internal sealed class MissionProgressMarkers(Func<MissionTickerPanel?> ticker)
{
    /// <summary>Makes the marker of counted progress.</summary>
    public Template<MissionPopUpEffect>? ProgressTemplate { get; set; }

    /// <summary>Makes the marker of a mission that has just started.</summary>
    public Template<MissionPopUpEffect>? StartTemplate { get; set; }

    /// <summary>The canvas the markers fly on.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>A marker from each object of the event the mission has just counted.</summary>
    public void FromSpawnedObjects(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var layout = GridManager.InstanceOrNull?.TileLayout;
        foreach (var obj in mission.SpawnedObjects)
        {
            if (obj.AnchorCell is { } cell && layout is not null)
            {
                FromWorld(layout.CellToWorld3(cell.X, cell.Y), mission);
            }
        }
    }

    public void FromWorld(Vector3 worldSpacePosition, Mission mission)
    {
        if (ProgressTemplate is not { } template || Canvas is not { } canvas || TargetPointOf(mission) is not { } target)
        {
            return;
        }

        Vector2 start;
        try
        {
            start = Helper.GetScreenSpacePositionFromWorldPosition(worldSpacePosition);
        }
        catch (InvalidOperationException)
        {
            // No camera to say where the object is on screen: the progress shows without a marker.
            return;
        }

        template(canvas.SceneObject).Init(start, target);
    }

    /// <summary>The new-mission popup's marker, from a point of the marker canvas.</summary>
    public void FromScreen(Vector2 position, Mission mission)
    {
        if (StartTemplate is not { } template || Canvas is not { } canvas || TargetPointOf(mission) is not { } target)
        {
            return;
        }

        template(canvas.SceneObject).Init(position, target);
    }

    /// <summary>Where the mission's ticker item takes its markers, in the marker canvas.</summary>
    private Vector2? TargetPointOf(Mission mission)
    {
        if (ticker()?.GetMissionPanel(mission)?.EffectTargetPosition is not { IsDestroyed: false } target || Canvas is not { } canvas)
        {
            return null;
        }

        var point = target.CanvasPosition;
        return target.Canvas is { } targetCanvas && targetCanvas != canvas ? canvas.ScreenToCanvas(targetCanvas.CanvasToScreen(point)) : point;
    }
}
