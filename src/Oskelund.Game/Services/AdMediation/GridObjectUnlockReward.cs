using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Services.AdMediation;

/// <summary>
/// The reward of the panels and the not-enough-energy popup. It carries nothing: the screen that asked for
/// the ad knows what to grant (end a countdown, add energy) and does it itself.
/// </summary>
public sealed class GridObjectUnlockReward : IAdMediationReward
{
}
