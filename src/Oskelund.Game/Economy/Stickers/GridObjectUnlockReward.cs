using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Stickers;

/// <summary>The reward of a rewarded video that grants no currency.</summary>
public sealed class GridObjectUnlockReward : IAdMediationReward
{
}
