using Oskelund.Composition.Setup;
using Oskelund.Economy.Areas;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Cookbook;
using Oskelund.Economy.Energy;
using Oskelund.Economy.Level;
using Oskelund.Economy.Workers;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Panels;
using Oskelund.Interaction.Cameras;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interaction.Input;
using Oskelund.Interface.Animations;
using Oskelund.Interface.Effects;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.Sound;
using Oskelund.Platform.Analytics;
using Oskelund.Platform.Notifications;
using Oskelund.Platform.RewardedVideo;
using Vantorix.Missions;
using Vantorix.Missions.Tutorial;
using Vantorix.Services.AdMediation;
using Vantorix.Services.Notifications;
using Vantorix.Services.Statistics;
using Vantorix.Story;

namespace Oskelund.Game.Tests.Support;

/// <summary>
/// The game's managers and services, each found in the scene the one way: under the game manager or the
/// service core, so also before the first frame (when their instances are not yet set).
/// </summary>
public sealed partial class TestGame
{
    // The town.
    public TownParts Town => Game.Town;

    public GridManager Grid => Town.Grid;

    public TileMapManager TileMap => Town.TileMap;

    public TileLayout Layout => Scene.FindAll<TileLayout>()[0];

    public CameraManager Cameras => Manager<CameraManager>();

    public Camera Camera => Cameras.ActiveCamera ?? Camera.Main(Scene)!;

    public CameraDragComponent CameraDrag => Cameras.GridCamera!.DragComponent!;

    public InputManager Input => Manager<InputManager>();

    public DragDropManager DragDrop => Manager<DragDropManager>();

    public MergeManager Merge => Manager<MergeManager>();

    public PanelManager Panels => Manager<PanelManager>();

    public SceneObject PanelCanvas => Panels.PanelCanvas!;

    // The economy.
    public BankManager Bank => Manager<BankManager>();

    public EnergyManager Energy => Manager<EnergyManager>();

    public XPManager XP => Manager<XPManager>();

    public WorkerManager Workers => Manager<WorkerManager>();

    public AreaManager Areas => Manager<AreaManager>();

    public CookBookManager Cookbook => Manager<CookBookManager>();

    // The interface.
    public PopUpManager PopUps => Manager<PopUpManager>();

    public MainUIManager MainUI => Manager<MainUIManager>();

    public MainUIOrdersPanel OrdersPanel => MainUI.OrdersPanel!;

    /// <summary>The cookbook's screen, when it is the popup open.</summary>
    public CookBookPopUp? CookbookScreen => PopUps.ActivePopUp as CookBookPopUp;

    public SoundManager Sounds => Manager<SoundManager>();

    public EffectManager Effects => Manager<EffectManager>();

    public AnimationManager Animations => Manager<AnimationManager>();

    // The guided minutes, the missions and the stories.
    public TutorialManager Tutorial => Manager<TutorialManager>();

    public MissionManager Missions => Manager<MissionManager>();

    public StoryService Stories => Service<StoryService>();

    // The services.
    public AdMediationService Ads => Game.Ads.Service;

    public LocalRewardedVideoNetwork AdNetwork => Game.Ads.Network;

    public StatisticService Statistics => Service<StatisticService>();

    public NotificationService Notifications => Service<NotificationService>();

    /// <summary>The scheduler the reminders are kept in, in the data folder.</summary>
    public LocalNotificationCenter ReminderCenter => Assert.IsType<LocalNotificationCenter>(Notifications.NotificationCenter);

    /// <summary>What the desktop was shown, when the game was not given a desktop of its own.</summary>
    public RecordingDesktopNotifier Reminders => Assert.IsType<RecordingDesktopNotifier>(Desktop);

    /// <summary>The attribution events, when the game was started to record them.</summary>
    public MemoryAttributionSdk Attribution => Assert.IsType<MemoryAttributionSdk>(Service<AppsFlyerService>().Sdk);

    /// <summary>A manager of the scene, found under the game manager.</summary>
    public T Manager<T>() where T : Component => Under<T>(GameManager.SceneObject);

    /// <summary>A service of the scene, found under the service core.</summary>
    public T Service<T>() where T : Component => Under<T>(Game.ServiceCore.SceneObject);

    private static T Under<T>(SceneObject root) where T : Component =>
        root.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
}
