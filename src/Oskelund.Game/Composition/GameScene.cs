/*
 * Builds a whole game into an empty scene and keeps hold of the parts that others need later.
 * Build first settles what the run uses: content, switches, language and interface scale. It then
 * creates the services, the game manager with its managers as children, and the notice banner, and
 * last registers the sections of the state dump. Order matters throughout, since scene order sets
 * the order of registration and initialisation, and later steps take objects that earlier ones
 * return. StateDump reads the finished instance through its properties and DumpSections.
 */
using Oskelund.Automation;
using Oskelund.Composition.Setup;
using Oskelund.Content;
using Oskelund.Content.Settings;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Monuments;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Game;
using Oskelund.Interaction.Cursor;
using Oskelund.Interaction.Hints;
using Oskelund.Interface.Keyboard;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.Notices;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Settings;
using Oskelund.Platform;
using Oskelund.Platform.Display;
using Oskelund.Platform.Notifications;
using Vantorix.Persistence;
using Vantorix.Services.AdMediation;
using Vantorix.Services.AdMediation.Configuration;
using Vantorix.Services.Core;
using Vantorix.Services.Csv;
using Vantorix.Services.Localization;
using Vantorix.Services.Notifications;
using Vantorix.Services.Process;
using Vantorix.Services.Statistics;

namespace Oskelund.Composition;

/// <summary>
/// Assembles the game's scene in code: the service core with its services, the game manager
/// with its managers in a deliberate order, and every manager's settings and templates set before the first
/// frame.
/// </summary>
public sealed class GameScene
{
    /// <summary>
    /// Private because Build also has to set the four init properties below, which hold null until
    /// its object initializer has run.
    /// </summary>
    private GameScene(Scene scene, LoadedContent content, ServiceCore core, GameManager gameManager, FileStringTableSource strings)
    {
        Scene = scene;
        Content = content;
        ServiceCore = core;
        GameManager = gameManager;
        Strings = strings;
    }

    public Scene Scene { get; }

    public LoadedContent Content { get; }

    public ServiceCore ServiceCore { get; }

    public GameManager GameManager { get; }

    public FileStringTableSource Strings { get; }

    public NoticeBanner Notices { get; private init; } = null!;

    public SaveService Save { get; private init; } = null!;

    public AdMediationParts Ads { get; private init; } = null!;

    public TownParts Town { get; private init; } = null!;

    /// <summary>Sections the subsystems add to the state dump, in the order they were added.</summary>
    public IReadOnlyList<(string Name, Action<GameScene, System.Text.Json.Utf8JsonWriter> Write)> DumpSections => _dumpSections;

    /// <summary>
    /// Filled by AddDumpSection and read by StateDump.Write, which puts the sections out in this
    /// order.
    /// </summary>
    private readonly List<(string Name, Action<GameScene, System.Text.Json.Utf8JsonWriter> Write)> _dumpSections = [];

    /// <summary>
    /// The name becomes a property of the dump's root object and is not checked for duplicates
    /// here. The callback runs on each dump and must write one complete JSON value.
    /// </summary>
    public void AddDumpSection(string name, Action<GameScene, System.Text.Json.Utf8JsonWriter> write) => _dumpSections.Add((name, write));

    /// <summary>Builds the scene. Bad content or options raise errors that name the file or the option.</summary>
    public static GameScene Build(Scene scene, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        // Content that is already loaded wins, and ContentRoot is then not looked at.
        var content = options.Content ?? GameContent.Load(ContentFolder.Locate(options.ContentRoot));
        var settings = content.Settings;

        // Loaded content may be shared by several games, so the overrides go into a copy; applied
        // to the original, one run's switches would carry over to the next.
        var switches = settings.Switches.Clone();
        foreach (var assignment in options.SwitchOverrides)
        {
            // "Ads.*" settings belong to the rewarded-video network, DeveloperMode to the bank, ReturnReminders to the
            // game manager and Cookbook to the cookbook; each reads its own below.
            if (!AdsSettings.IsOverride(assignment) && !DeveloperSettings.IsOverride(assignment) && !RunSwitches.IsOverride(assignment)
                && !InterfaceScaleSetting.IsOverride(assignment))
            {
                // Reached by assignments that none of the four tests above claims. A new family of
                // overrides needs its own test there, or its names end up among the game manager's
                // switches.
                switches.Apply(assignment);
            }
        }

        // The player's own choice from the settings screen, unless this run was told a language. The settings
        // manager reads the file again when it starts and reports there what could not be read, once.
        var playerSettings = PlayerSettingsFile.Load(scene.DataFolder);
        // A saved language that the content does not have is dropped without an error, and the
        // default takes its place.
        var chosen = playerSettings.Language is { } saved && settings.Languages.Contains(saved) ? saved : null;
        var language = options.Language ?? chosen ?? settings.DefaultLanguage;
        // This catches a language asked for by the options or named as the default, before any
        // scene object is created.
        if (!settings.Languages.Contains(language))
        {
            throw new ArgumentException($"There are no texts in the language '{language}'. Languages: {string.Join(", ", settings.Languages)}.");
        }

        // The interface's size from the first frame: this run's --set, else the player's saved choice.
        var runScale = InterfaceScaleSetting.FromOverrides(options.SwitchOverrides);
        // A saved scale outside the range is passed over here; the player is told further down,
        // once the notice banner exists.
        InterfaceScale.Of(scene).Requested = runScale ?? (playerSettings.InterfaceScale is { } fileScale && InterfaceScale.InRange(fileScale) ? (float)fileScale : InterfaceScale.Default);

        // Held until Build returns or throws, so everything below is created with the scene
        // entered.
        using var enter = scene.Enter();
        // This one source goes to the localization service, the setups and the Strings property,
        // so they all work in the language settled above.
        var strings = new FileStringTableSource(content.Folder, language);

        // Services: scene order is registration order.
        var coreObject = scene.CreateObject("ServiceCore");
        var core = coreObject.AddComponent<ServiceCore>();
        var save = coreObject.CreateChild("SaveService").AddComponent<SaveService>();
        coreObject.CreateChild("LocalizationService").AddComponent(new LocalizationService
        {
            StringTableNames = [.. settings.StringTables],
            Source = strings,
        });
        // Without a notifier in the options, reminders go to a recorder and nothing appears on the
        // desktop.
        var notificationCenter = options.NotificationCenter ?? new LocalNotificationCenter(scene.DataFolder, options.DesktopNotifier ?? new RecordingDesktopNotifier(), scene.Log);
        coreObject.CreateChild("NotificationService").AddComponent(new NotificationService { NotificationCenter = notificationCenter });
        // The stories are set up in three steps: their services here, the canvases they use in
        // Seat, and their manager near the end. The canvases do not exist yet at this point.
        var stories = StorySetup.AddServices(coreObject, content, strings);
        coreObject.CreateChild("ProcessService").AddComponent<ProcessService>();
        // Ad settings given in the options replace both the content's settings and the run's
        // overrides, which this branch does not pass on.
        var ads = options.AdsSettings is { } adsSettings
            ? AdMediationSetup.AddTo(coreObject, adsSettings, strings)
            : AdMediationSetup.AddTo(coreObject, content, strings, options.SwitchOverrides);
        coreObject.CreateChild("StatisticService").AddComponent<StatisticService>();
        coreObject.CreateChild("AppsFlyerService").AddComponent(new AppsFlyerService
        {
            DevKey = settings.AttributionDevKey,
            AppId = settings.AttributionAppId,
        });

        TownGroundTemplate.Build(scene, content.Folder, out var mainCamera);
        var interfaceTexts = strings.Load("Interface");
        // A missing or empty text gives a visible message with the key in it, so a gap shows on
        // screen instead of leaving a blank label.
        string Text(string key) => interfaceTexts.TryGetValue(key, out var t) && t.Length > 0 ? t : "Translation missing for: " + key;
        var loadingCanvas = UiBuild.Canvas(scene, "LoadingScreenCanvas", 1000).SceneObject;

        // Managers: scene order is the order the start-up initialises them in.
        var gameManagerObject = scene.CreateObject("GameManager");
        // The initializer runs before AddComponent, so the component already has these values when
        // it joins the scene. The loading screen's template is a function and builds nothing until
        // it is called with a parent.
        var gameManager = gameManagerObject.AddComponent(new GameManager
        {
            Switches = switches,
            ServiceCore = core,
            LoadingScreenCanvas = loadingCanvas,
            LoadingScreenTemplate = parent => LoadingScreenTemplate.Build(parent, Text),
            ReturnReminders = RunSwitches.Resolve(options.SwitchOverrides, RunSwitches.ReturnReminders, settings.ReturnReminders),
        });
        gameManagerObject.CreateChild("CSVParseManager").AddComponent<CSVParseManager>();
        gameManagerObject.CreateChild("HeartbeatManager").AddComponent<HeartbeatManager>();
        // Read once and shared, so the interface and the bank go by the same developer mode.
        var developer = DeveloperSettings.FromOverrides(options.SwitchOverrides);
        // The canvases come before the interface, the story seat, the bank, the input and the
        // missions, which all take them as arguments or settings.
        var canvases = InterfaceCanvases.Build(scene);
        // One set of templates serves the interface, the economy, the sticker album and the
        // cookbook.
        var popUpTemplates = new PopUpTemplates(content.MergeCategories, content.Definitions, strings);
        var interfaceParts = InterfaceSetup.AddTo(gameManagerObject, canvases, popUpTemplates, strings, developer.DeveloperMode);
        StorySetup.Seat(stories, canvases);
        BankSetup.AddTo(gameManagerObject, content, developer, canvases.MainUI);
        EconomySetup.AddTo(gameManagerObject, content, popUpTemplates, RunSwitches.Resolve(options.SwitchOverrides, RunSwitches.PlayerLevels, settings.PlayerLevelsConnected));
        SoundSetup.AddTo(gameManagerObject);
        EffectSetup.AddTo(gameManagerObject, content);
        AnimationSetup.AddTo(gameManagerObject);
        var panels = PanelsSetup.AddTo(gameManagerObject, strings);
        GridSetup.AddTo(gameManagerObject, content);
        var town = TownSetup.AddTo(gameManagerObject, content, options.Views);
        DirtSpawnSetup.AddTo(gameManagerObject, content);
        var areas = options.BareTown ? null : AreaSetup.AddTo(gameManagerObject, content, strings);
        // The camera itself was made with the ground, before the managers; this step adds what
        // works on it.
        CameraSetup.AddTo(gameManagerObject, content, mainCamera);
        var input = InputSetup.AddTo(gameManagerObject);
        input.ReferenceCanvas = canvases.MainUI;
        DragMergeSetup.AddTo(gameManagerObject, content);
        gameManagerObject.CreateChild(nameof(MergeHintManager)).AddComponent<MergeHintManager>();
        StickerAlbumSetup.AddTo(gameManagerObject, content, popUpTemplates.StickerAlbum);
        gameManagerObject.CreateChild(nameof(MonumentsManager)).AddComponent<MonumentsManager>();
        // Made before the missions because the block below may give it its mission source.
        var cookbook = CookbookSetup.AddTo(gameManagerObject, content, popUpTemplates, strings, RunSwitches.Resolve(options.SwitchOverrides, RunSwitches.Cookbook, settings.CookbookConnected));
        if (!options.WithoutMissions)
        {
            var missions = MissionSetup.AddTo(gameManagerObject, content, canvases, strings);
            // The layout was built before the missions existed, so the list is handed to it now.
            // It is null when there is no ticker panel, and stays unset when the missions are left
            // out.
            interfaceParts.Panels.Layout.MissionList = missions.MissionTickerPanel?.SceneObject.GetComponent<RectTransform>();
            if (cookbook.ConnectAtStartUp)
            {
                // A connected cookbook waits for the set-6 mission before its first order.
                cookbook.MissionSource = new MissionManagerStartSource(missions);
            }
        }

        var tutorial = TutorialSetup.AddTo(gameManagerObject);
        StorySetup.AddManager(gameManagerObject, content, strings, interfaceParts.MainUI);
        var popUpTexts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        // RunningLanguage is the language in use, which differs from the player's saved choice
        // when the options name another. The values for this run are passed separately so the
        // manager can tell them from saved ones.
        var settingsManager = gameManagerObject.CreateChild("SettingsManager").AddComponent(new SettingsManager
        {
            WindowMode = options.WindowMode ?? new RememberedWindowMode(),
            Languages = [.. settings.Languages],
            RunningLanguage = language,
            RunInterfaceScale = runScale,
            SettingsPopUpTemplate = parent => SettingsPopUpTemplate.Build(parent, popUpTexts.Get),
            ReducedMotionForRun = RunSwitches.Given(options.SwitchOverrides, RunSwitches.ReducedMotion),
            MergeHintForRun = RunSwitches.Given(options.SwitchOverrides, RunSwitches.MergeHint),
        });
        gameManagerObject.CreateChild("KeyboardShortcuts").AddComponent<KeyboardShortcuts>();
        gameManagerObject.CreateChild(nameof(CellCursor)).AddComponent<CellCursor>();
        gameManagerObject.CreateChild(nameof(FocusRing)).AddComponent<FocusRing>();
        gameManagerObject.CreateChild(nameof(PlayKeys)).AddComponent<PlayKeys>();
        // What happened to the save file is told on screen, above everything else.
        var notices = NoticeBanner.Build(scene, Text);
        // Both are connected before Build returns, so a notice raised once the game is running
        // reaches the banner.
        save.OnNotice += notices.Show;
        settingsManager.OnNotice += notices.Show;
        // The saved value is reported even when the run has its own scale, because the test looks
        // at the file alone.
        if (playerSettings.InterfaceScale is { } savedScale && !InterfaceScale.InRange(savedScale))
        {
            notices.Show(InterfaceScaleNotice.Text(Text, savedScale));
        }

        var opener = options.WebPageOpener ?? new RecordingWebPageOpener();
        // A web address is used as it stands; anything else is taken as a path in the content
        // folder. The Uri constructor accepts absolute addresses alone, so PathOf has to give a
        // full path.
        var termsPage = GameSettings.IsWebAddress(settings.TermsPage) ? new Uri(settings.TermsPage) : new Uri(content.Folder.PathOf(settings.TermsPage));
        // Set this late because it needs the opener and the terms page; like the other templates
        // it builds the overlay when called.
        gameManager.AGBShowTemplate = parent => TermsOverlayTemplate.Build(parent, opener, termsPage, Text);

        var game = new GameScene(scene, content, core, gameManager, strings) { Notices = notices, Save = save, Ads = ads, Town = town };
        // These calls register callbacks and write nothing yet. Their order is the order of the
        // sections in the dump, so moving one changes the JSON.
        PersistenceDump.AddTo(game);
        BankDump.AddTo(game);
        GridDump.AddTo(game);
        PopUpDump.AddTo(game);
        EconomyDump.AddTo(game);
        AreaDump.AddTo(game);
        StoryDump.AddTo(game);
        MissionDump.AddTo(game);
        MonumentDump.AddTo(game);
        StickerAlbumDump.AddTo(game);
        NotificationDump.AddTo(game);
        CookbookDump.AddTo(game);
        ClickablesDump.AddTo(game);
        TutorialDump.AddTo(game);
        KeysDump.AddTo(game);
        return game;
    }
}
