/*
 * Tells an order's progress; unlike MissionStatus, nothing follows Finished.
 */
namespace Vantorix.Persistence.SharedTypes;

public enum OrderStatus
{
    Idle = 0,
    Running = 1,
    Finished = 2,
}
