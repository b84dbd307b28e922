using System.Numerics;
using Oskelund.Game;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.GridObjects;

/// <summary>
/// One kind of thing that can stand on the grid. Loaded once from the content files and shared by every
/// object of the kind; nothing changes it during a run. Two definitions are the same kind exactly when
/// their <see cref="GridObjectID"/> strings are equal.
/// </summary>
public class BaseGridObjectData
{
    public string GridObjectID { get; internal set; } = string.Empty;

    /// <summary>The key of the display name in the "GridObjects" string table.</summary>
    public string GridObjectName { get; internal set; } = string.Empty;

    public GridObjectType GridObjectType { get; internal set; }

    public bool IsStatic { get; internal set; }

    public bool IsTimerBlocked { get; internal set; }

    /// <summary>Seconds of the timer blocker's countdown; read it through <see cref="GetTimerDuration"/>.</summary>
    public float TimerDuration { get; internal set; }

    public CurrencyAmount? TimerStartCost { get; internal set; }

    /// <summary>Sprite name of the picture on the grid.</summary>
    public string GridObjectSprite { get; internal set; } = string.Empty;

    /// <summary>Sprite name of the small picture in panels, popups and lists.</summary>
    public string Icon { get; internal set; } = string.Empty;

    /// <summary>Sprite name of the picture while the kind is not yet available.</summary>
    public string LockedIcon { get; internal set; } = string.Empty;

    public bool HasEffect { get; internal set; }

    /// <summary>Name of the effect template the view creates when <see cref="HasEffect"/> is set.</summary>
    public string? EffectTemplate { get; internal set; }

    public Vector3 EffectPosition { get; internal set; }

    public bool IsShaking { get; internal set; }

    /// <summary>Columns covered, counted rightward from the anchor cell.</summary>
    public int Width { get; internal set; }

    /// <summary>Rows covered, counted upward; only a height of 2 or more makes a block of cells.</summary>
    public int Height { get; internal set; }

    /// <summary>The painter's recipe for the sprite, the icon and the locked icon.</summary>
    public string Recipe { get; internal set; } = string.Empty;

    /// <summary>The blocker's countdown; none at all while the game's NoTimers switch is on.</summary>
    public float GetTimerDuration() => GameManager.InstanceOrNull?.NoTimers == true ? 0f : TimerDuration;

    public override string ToString() => GridObjectID;
}
