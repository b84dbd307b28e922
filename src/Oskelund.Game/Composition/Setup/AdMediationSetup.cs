using Oskelund.Content;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;
using Oskelund.Platform;
using Oskelund.Platform.RewardedVideo;
using Vantorix.Services.AdMediation;
using Vantorix.Services.AdMediation.Configuration;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the ad mediation into a scene: the service beneath the service core, and the local video network
/// with its own canvas above everything the game draws.
/// </summary>
public static class AdMediationSetup
{
    public const string ServiceObjectName = "AdMediationService";
    public const string NetworkObjectName = "RewardedVideoNetwork";
    public const string CanvasName = "RewardedVideoCanvas";

    /// <summary>Above every canvas of the game, loading screen and terms included: a video covers everything.</summary>
    public const int CanvasSortOrder = 5000;

    /// <summary>
    /// Reads content/ads.json, applies the run's "Ads.*" overrides (other assignments are left alone), and adds
    /// the parts. Bad content is a <see cref="ContentException"/>; a bad override an <see cref="ArgumentException"/>.
    /// </summary>
    public static AdMediationParts AddTo(SceneObject serviceCore, LoadedContent content, IStringTableSource strings, IEnumerable<string>? overrides = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var settings = AdsSettings.Load(content.Folder);
        foreach (var assignment in overrides ?? [])
        {
            settings.TryApplyOverride(assignment);
        }

        return AddTo(serviceCore, settings, strings);
    }

    public static AdMediationParts AddTo(SceneObject serviceCore, AdsSettings settings, IStringTableSource strings)
    {
        ArgumentNullException.ThrowIfNull(serviceCore);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(strings);
        var scene = serviceCore.Scene;
        var canvas = UiBuild.Canvas(scene, CanvasName, CanvasSortOrder);
        var texts = new RewardedVideoTexts(strings);
        var network = scene.CreateObject(NetworkObjectName).AddComponent(new LocalRewardedVideoNetwork
        {
            Behaviour = settings.LocalNetwork,
            CardParent = canvas.SceneObject,
            Text = texts.Get,
        });
        var service = serviceCore.CreateChild(ServiceObjectName).AddComponent(new AdMediationService
        {
            AdMediationType = settings.Network,
            IronSourceData = settings.IronSource,
            AdMobData = settings.AdMob,
            VendorAdsData = settings.VendorAds,
            RewardedVideoNetwork = network,
        });
        return new AdMediationParts(service, network, canvas);
    }
}
