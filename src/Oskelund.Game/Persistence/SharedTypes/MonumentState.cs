/*
 * Numbers the monument states explicitly; an unset value reads as Locked.
 */
namespace Oskelund.Monuments;

public enum MonumentState
{
    Locked = 0,
    Unlocked = 1,
    Finished = 2,
}
