using Vantorix.Services.Core;
using Vantorix.Services.Statistics;

namespace Vantorix.Missions;

/// <summary>The analytics events of the missions: a set started, its story shown, a mission started.</summary>
internal static class MissionAnalytics
{
    public static void Track(string eventName) =>
        ServiceCore.InstanceOrNull?.FindService<AppsFlyerService>()?.TrackCustomEvent(eventName);
}
