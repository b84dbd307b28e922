/*
 * Decides whether a Timer listens to the heartbeat: only Running subscribes, other states
 * unsubscribe.
 */
namespace Oskelund.Game;

public enum TimerState
{
    Idle = 0,
    Running = 1,
    Stopped = 2,
}
