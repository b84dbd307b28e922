using Oskelund.Economy.Cookbook;
using Vantorix.Missions;

namespace Oskelund.Composition.Setup;

/// <summary>
/// The mission manager as the cookbook sees it: the current set and the missions as they start. Each
/// handler is wrapped once and the wrapper kept, so that unsubscribing takes off what subscribing put on.
/// </summary>
public sealed class MissionManagerStartSource : IMissionStartSource
{
    private readonly MissionManager _missions;
    private readonly Dictionary<Action<IStartedMission>, Action<Mission>> _wrapped = [];

    public MissionManagerStartSource(MissionManager missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        _missions = missions;
    }

    public int CurrentMissionSetID => _missions.CurrentMissionSetID;

    public void SubscribeToMissionStarted(Action<IStartedMission> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_wrapped.ContainsKey(handler))
        {
            return;
        }

        void Wrapped(Mission mission) => handler(new StartedMission(mission.MissionID));
        _wrapped[handler] = Wrapped;
        _missions.OnMissionStarted += Wrapped;
    }

    public void UnsubscribeFromMissionStarted(Action<IStartedMission> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_wrapped.Remove(handler, out var wrapped))
        {
            _missions.OnMissionStarted -= wrapped;
        }
    }

    private sealed record StartedMission(string MissionID) : IStartedMission;
}
