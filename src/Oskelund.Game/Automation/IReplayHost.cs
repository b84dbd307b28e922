using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Automation;

/// <summary>What a replay needs from the program that runs the game: windowed or headless.</summary>
public interface IReplayHost
{
    Scene Scene { get; }

    void AdvanceClock(TimeSpan by);

    void SetClock(DateTime utc);

    void TakeScreenshot(string path);

    void WriteStateDump(string path);

    /// <summary>Where a tap on a named interface element lands and whether it reaches it, or null when there is none.</summary>
    ElementPress? PressElement(string name) => UiLocator.Press(Scene, name);

    /// <summary>The screen centre of a cell, or null when the town is not there.</summary>
    Vector2? LocateCell(int x, int y) => CellLocator.Locate(Scene, x, y);

    /// <summary>Where the object standing on a cell is pressed, or null when the town is not there.</summary>
    Vector2? LocateObjectOnCell(int x, int y) => CellLocator.LocateObject(Scene, x, y);

    /// <summary>
    /// Where the pointer goes to carry an object pressed with <see cref="LocateObjectOnCell"/> over a cell,
    /// or null when the town is not there.
    /// </summary>
    Vector2? LocateCarriedOver(int x, int y) => CellLocator.LocateCarriedOver(Scene, x, y);
}
