
namespace Oskelund.Engine.Time;

/// <summary>The machine's real clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}
