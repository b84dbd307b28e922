using Oskelund.Core;

namespace Vantorix.Missions;

/// <summary>Runs the mission sets; the tutorial listens for the missions it waits on.</summary>
public sealed class MissionManager : BaseManager
{
    public static MissionManager Instance => Singleton<MissionManager>.Instance;

    public static MissionManager? InstanceOrNull => Singleton<MissionManager>.InstanceOrNull;

    public int CurrentMissionSetID { get; set; }

    /// <summary>Raised when a mission has been collected.</summary>
#pragma warning disable CS0067 // raised by the missions, which come with the mission sets
    public event Action<Mission>? OnMissionFinished;
#pragma warning restore CS0067

    protected override void Awake() => ClaimSingleton(this);
}
