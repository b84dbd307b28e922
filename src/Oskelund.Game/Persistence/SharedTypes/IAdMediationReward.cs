namespace Vantorix.Persistence.SharedTypes;

/// <summary>
/// Marks the reward that travels with an ad. The service only holds it and hands it back with the reward
/// event; the screen that showed the ad grants it.
/// </summary>
public interface IAdMediationReward
{
}
