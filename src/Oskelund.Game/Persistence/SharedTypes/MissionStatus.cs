/*
 * Tells how far a mission is; an unset field reads Idle.
 */
namespace Vantorix.Persistence.SharedTypes;

public enum MissionStatus
{
    Idle = 0,
    Running = 1,
    Finished = 2,
    Collected = 3,
}
