using Oskelund.Engine.UI;
using Oskelund.Platform.RewardedVideo;
using Vantorix.AdMediation;

namespace Oskelund.AdMediation;

/// <summary>What <see cref="AdMediationSetup"/> put into the scene.</summary>
public sealed record AdMediationParts(AdMediationService Service, LocalRewardedVideoNetwork Network, Canvas Canvas);
