using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Kit;
using Vantorix.Services.Localization;

namespace Vantorix.Missions.Screens;

/// <summary>The column of mission items on the main screen, one per active mission, in the order they started.</summary>
public sealed class MissionTickerPanel : Component
{
    public const string GoalNoticeName = "MissionGoalNotice";
    public const string GoalNoticeTextName = "Text";

    /// <summary>The text key of the notice for a goal replaced by another; {0} is the new goal's description.</summary>
    public const string GoalReplacedKey = "mission_goal_replaced";

    /// <summary>The text key of the notice for a goal dropped with nothing the town can make in its place.</summary>
    public const string GoalDroppedKey = "mission_goal_dropped";

    /// <summary>Seconds the notice stays beside the ticker.</summary>
    public const float GoalNoticeSeconds = 6f;

    private readonly List<MissionPanelItem> _missionItems = [];
    private MissionManager? _manager;
    private SceneObject? _notice;

    /// <summary>The popup table's texts in the player's language, by key, for the ticker's notices.</summary>
    public Func<string, string> Texts { get; set; } = key => key;

    /// <summary>The text of the last notice beside the ticker.</summary>
    public string? GoalNotice { get; private set; }

    /// <summary>Whether the notice is beside the ticker now.</summary>
    public bool ShowsGoalNotice => _notice is { IsDestroyed: false };

    public Template<MissionPanelItem>? MissionPanelItemTemplate { get; set; }

    public Template<MissionPanelItem>? MissionCollectPanelItemTemplate { get; set; }

    public IReadOnlyList<MissionPanelItem> MissionItems => _missionItems;

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The parent of the items.</summary>
    public SceneObject? LayoutGroup { get; set; }

    public void AddMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        // Without a matching template or a layout parent the mission silently gets no item, so
        // GetMissionPanel finds none for it later.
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
        // Matches the same instance, unlike GetMissionPanel, which compares MissionID.
        var item = _missionItems.FirstOrDefault(i => ReferenceEquals(i.Mission, mission));
        if (item is null)
        {
            return;
        }

        // Leaves the list before the animation starts, so lookups no longer return an item on its
        // way out.
        _missionItems.Remove(item);
        item.StartRemoveAnimation();
    }

    /// <summary>
    /// Tells beside the ticker that a goal could no longer be reached: replaced by <paramref name="replacement"/>,
    /// or, with none, dropped. The notice goes after a few seconds; a new one takes the place of the last.
    /// </summary>
    public void ShowGoalNotice(Mission? replacement)
    {
        var text = replacement is null ? Texts(GoalDroppedKey) : TextFormat.Format(Texts(GoalReplacedKey), replacement.Description);
        GoalNotice = text;
        _notice?.Destroy();
        _notice = null;
        if (SceneObject.Transform.Parent?.SceneObject is not { } canvas)
        {
            return;
        }

        var card = UiBuild.Rect(canvas, GoalNoticeName, new Vector2(1f, 1f), new Vector2(520, 170), new Vector2(-470, -320));
        UiBuild.Image(card, SpriteNames.PanelCard, Color.FromHex("#FFF6E0"), ImageType.Sliced).RaycastTarget = false;
        var label = UiBuild.Rect(card.SceneObject, GoalNoticeTextName, new Vector2(0.5f, 0.5f), new Vector2(480, 140), Vector2.Zero);
        var words = UiBuild.Label(label, text, 28, Color.FromHex("#5A3E1B"));
        words.AutoSize = true;
        words.MinFontSize = 18;
        words.MaxFontSize = 28;
        _notice = card.SceneObject;
        _notice.Destroy(GoalNoticeSeconds);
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
        // Kept in a field so that OnDestroy unsubscribes from the same manager.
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
