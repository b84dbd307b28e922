
namespace Oskelund.Engine.Time;

/// <summary>A clock that only moves when told to: tests and replays set and jump it.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime _now;

    /// <summary>Starts at <paramref name="start"/> (treated as UTC).</summary>
    public ManualWallClock(DateTime start) => _now = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    /// <inheritdoc />
    public DateTime UtcNow => _now;

    /// <summary>Sets the time (treated as UTC).</summary>
    public void Set(DateTime utc) => _now = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => _now += span;
}
