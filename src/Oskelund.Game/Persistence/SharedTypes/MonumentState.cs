/*
 * Tells a monument's state; an unset field reads as Locked.
 */
namespace Vantorix.Persistence.SharedTypes;

public enum MonumentState
{
    Locked = 0,
    Unlocked = 1,
    Finished = 2,
}
