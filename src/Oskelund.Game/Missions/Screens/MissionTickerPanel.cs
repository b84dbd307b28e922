using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;

namespace Vantorix.Missions.Screens;

/// <summary>The column of mission items on the main screen, one per active mission, in the order they started.</summary>
public sealed class MissionTickerPanel : Component
{
    private readonly List<MissionPanelItem> _missionItems = [];
    private MissionManager? _manager;

    public Template<MissionPanelItem>? MissionPanelItemTemplate { get; set; }

    public Template<MissionPanelItem>? MissionCollectPanelItemTemplate { get; set; }

    public IReadOnlyList<MissionPanelItem> MissionItems => _missionItems;

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The parent of the items.</summary>
    public SceneObject? LayoutGroup { get; set; }

    public void AddMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var template = mission is CollectMission ? MissionCollectPanelItemTemplate : MissionPanelItemTemplate;
        if (template is null || LayoutGroup is null)
        {
            return;
        }

        var item = template(LayoutGroup);
        _missionItems.Add(item);
        item.Init(mission);
    }

    public MissionPanelItem? GetMissionPanel(Mission mission) =>
        _missionItems.FirstOrDefault(i => i.Mission?.MissionID == mission?.MissionID);

    public void RemoveMission(Mission mission)
    {
        var item = _missionItems.FirstOrDefault(i => ReferenceEquals(i.Mission, mission));
        if (item is null)
        {
            return;
        }

        _missionItems.Remove(item);
        item.StartRemoveAnimation();
    }

    public void Hide()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
    }

    public void Show()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }

    protected override void Start()
    {
        _manager = MissionManager.InstanceOrNull;
        if (_manager is not null)
        {
            _manager.OnMissionPopUpClose += Show;
            _manager.OnMissionPopUpOpen += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.OnMissionPopUpClose -= Show;
            _manager.OnMissionPopUpOpen -= Hide;
        }
    }
}
