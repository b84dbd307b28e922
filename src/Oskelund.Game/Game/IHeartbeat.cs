/*
 * Takes the seconds of one beat; Timer subtracts them while running.
 */
namespace Oskelund.Core;

public interface IHeartbeat
{
    void OnBeat(float timePassed);
}
