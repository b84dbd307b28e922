namespace Oskelund.Economy.Cookbook;

/// <summary>
/// What the cookbook needs of the mission manager: the number of the current mission set (the order page's
/// tutorial arrow shows during set 6) and its missions as they start (the first burger order waits for one).
/// </summary>
public interface IMissionStartSource
{
    int CurrentMissionSetID { get; }

    void SubscribeToMissionStarted(Action<IStartedMission> handler);

    void UnsubscribeFromMissionStarted(Action<IStartedMission> handler);
}
