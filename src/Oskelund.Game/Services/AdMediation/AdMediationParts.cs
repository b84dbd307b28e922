using Oskelund.Composition.Setup;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Platform.RewardedVideo;

namespace Vantorix.Services.AdMediation;

/// <summary>What <see cref="AdMediationSetup"/> put into the scene.</summary>
public sealed record AdMediationParts(AdMediationService Service, LocalRewardedVideoNetwork Network, Canvas Canvas);
