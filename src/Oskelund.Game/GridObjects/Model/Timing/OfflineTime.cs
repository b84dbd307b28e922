using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.GridObjects.Model.Timing;

/// <summary>The seconds the game was closed, as restored countdowns subtract them.</summary>
public static class OfflineTime
{
    /// <summary>
    /// The seconds from the process service's last logout to this run's login. No process service, a logout
    /// never recorded (a save that was only ever written while running) or a clock that went backwards all
    /// count as no time away, so a restored countdown is never wiped out by an unset date.
    /// </summary>
    public static float Seconds()
    {
        if (ServiceCore.InstanceOrNull?.FindService<ProcessService>() is not { } process
            || process.LastLogout == DateTime.MinValue
            || process.LastLogin == DateTime.MinValue)
        {
            return 0f;
        }

        var seconds = (process.LastLogin - process.LastLogout).TotalSeconds;
        return seconds > 0 ? (float)seconds : 0f;
    }
}
