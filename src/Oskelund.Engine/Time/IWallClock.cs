
namespace Oskelund.Engine.Time;

/// <summary>The calendar clock (as opposed to game time); the host decides whether it is real or set by hand.</summary>
public interface IWallClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}
