/*
 * Hands a beat's elapsed time to its implementer; Timer subtracts it while running.
 */
namespace Oskelund.Game;

public interface IHeartbeat
{
    void OnBeat(float timePassed);
}
