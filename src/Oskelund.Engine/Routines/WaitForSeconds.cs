
namespace Oskelund.Engine.Routines;

/// <summary>Yield this to resume after some seconds of game time. It holds no state, so one instance can be reused.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates the wait.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>How long to wait.</summary>
    public float Seconds { get; }
}
