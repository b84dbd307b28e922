using Vantorix.AdMediation;

namespace Oskelund.Stickers;

/// <summary>The reward of a rewarded video that grants no currency.</summary>
public sealed class GridObjectUnlockReward : IAdMediationReward
{
}
