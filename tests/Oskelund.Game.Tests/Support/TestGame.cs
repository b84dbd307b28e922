using System.Numerics;
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Views;
using Oskelund.Platform;
using Oskelund.Platform.Analytics;
using Oskelund.Platform.Display;
using Oskelund.Platform.Notifications;
using Vantorix.Missions;
using Vantorix.Services.AdMediation.Configuration;
using Vantorix.Services.Statistics;

namespace Oskelund.Game.Tests.Support;

/// <summary>
/// The real game scene on a headless host, with the real content unless told otherwise, and the verbs a test
/// plays it with: what a player does (place, tap, drag, click, buy, wait) and what a maintainer checks.
/// </summary>
public sealed partial class TestGame : IDisposable
{
    /// <summary>
    /// The switches every game of the tests starts with unless it names the switch itself: the introduction
    /// would cover a first start's town, and the terms a first start's screen; only the story and the terms
    /// tests are about them.
    /// </summary>
    private const string NoCutScenes = "ActivateCutScenes=false";

    private const string NoTerms = "ActivateAGB=false";

    private static readonly Lazy<LoadedContent> RealContent = new(() => GameContent.Load(ContentFolder.Locate()));

    private Func<string, TestGame> _startAgain = null!;
    private bool _ownsDataFolder;
    private bool _disposed;

    private TestGame(HeadlessHost host, GameScene game, RecordingWebPageOpener opener, IDesktopNotifier desktop)
    {
        Host = host;
        Game = game;
        Opener = opener;
        Desktop = desktop;
    }

    public static LoadedContent Content => RealContent.Value;

    public HeadlessHost Host { get; }

    /// <summary>The game's scene as the scene assembly built it.</summary>
    public GameScene Game { get; }

    public Scene Scene => Host.Scene;

    public GameManager GameManager => Game.GameManager;

    public RecordingWebPageOpener Opener { get; }

    /// <summary>The desktop the reminders are shown on.</summary>
    public IDesktopNotifier Desktop { get; }

    /// <summary>Whether the game may write its save now.</summary>
    public bool SavingAllowed => Game.Save.SavingAllowed;

    /// <summary>
    /// Builds the game and, unless <paramref name="run"/> is false, runs it until it has started: the loading
    /// screen on its way out, or the overlay that waits for the player on screen.
    /// </summary>
    /// <param name="switches">Switch assignments over the content's; the introduction and the terms are off unless named.</param>
    /// <param name="language">The language of the texts; the player's choice or the content's default when null.</param>
    /// <param name="dataFolder">Where the save and the settings live; a fresh folder, taken away afterwards, when null.</param>
    /// <param name="content">The content to play; the real one when null.</param>
    /// <param name="missions">Runs the mission manager: a first start then opens the first set's story over the town.</param>
    /// <param name="standInMissions">A mission manager without missions, for the steps of the guided minutes that wait on one.</param>
    /// <param name="bareTown">Leaves the area manager out: a locked, empty grid the test fills itself.</param>
    /// <param name="ads">The ad settings instead of the content's (see <see cref="AdSettings"/>).</param>
    /// <param name="views">What the town's views open instead of their own panels and popups.</param>
    /// <param name="windowMode">The window the settings screen switches.</param>
    /// <param name="desktop">Where the reminders are shown; a recorder when null.</param>
    /// <param name="tutorialFinished">Puts the guided first minutes before or after their end before the first frame.</param>
    /// <param name="clearedPatch">Empties and unlocks the cells around the middle of the screen and fills the energy, for dragging and merging there.</param>
    /// <param name="inputProbes">Gives input stand-ins for the drop handlers, which write into <see cref="Calls"/> (see <see cref="Probe"/>).</param>
    /// <param name="recordAttribution">Keeps the attribution events in memory (<see cref="Attribution"/>) instead of the data folder's log.</param>
    /// <param name="save">The save file's text, written into the data folder before the game is built.</param>
    /// <param name="clock">The wall clock's time at the start.</param>
    /// <param name="beforeFirstFrame">Sets tuning values or templates on the built game before it runs.</param>
    /// <param name="untilPlayable">Runs on until the loading screen has faded out and gone, so that presses reach what lies under it.</param>
    /// <param name="run">False builds the game without running a frame.</param>
    /// <param name="seed">The game's random numbers' seed (the host's own when empty), as <c>--seed</c> gives a replay.</param>
    public static TestGame Start(
        string[]? switches = null,
        string? language = null,
        string? dataFolder = null,
        LoadedContent? content = null,
        bool missions = false,
        bool standInMissions = false,
        bool bareTown = false,
        AdsSettings? ads = null,
        ViewContent? views = null,
        IWindowMode? windowMode = null,
        IDesktopNotifier? desktop = null,
        bool? tutorialFinished = null,
        bool clearedPatch = false,
        bool inputProbes = false,
        bool recordAttribution = false,
        string? save = null,
        DateTime? clock = null,
        Action<TestGame>? beforeFirstFrame = null,
        bool untilPlayable = false,
        bool run = true,
        int? seed = null)
    {
        var ownsDataFolder = dataFolder is null;
        dataFolder ??= Directory.CreateTempSubdirectory("oskelund-").FullName;
        if (save is not null)
        {
            File.WriteAllText(Path.Combine(dataFolder, "saveData.game"), save);
        }

        var host = seed is { } fixedSeed
            ? new HeadlessHost(dataFolder: dataFolder, seed: fixedSeed, wallClockStart: clock)
            : new HeadlessHost(dataFolder: dataFolder, wallClockStart: clock);
        var opener = new RecordingWebPageOpener();
        var shownOn = desktop ?? new RecordingDesktopNotifier();
        var scene = GameScene.Build(host.Scene, new GameOptions
        {
            Content = content ?? Content,
            Language = language,
            SwitchOverrides = WithDefaults(switches ?? []),
            WebPageOpener = opener,
            AdsSettings = ads,
            Views = views,
            BareTown = bareTown,
            WindowMode = windowMode,
            DesktopNotifier = shownOn,
            WithoutMissions = !missions,
        });
        var game = new TestGame(host, scene, opener, shownOn)
        {
            _ownsDataFolder = ownsDataFolder,
            _startAgain = folder => Start(
                switches, language, folder, content, missions, standInMissions, bareTown, ads, views, windowMode, desktop,
                tutorialFinished, clearedPatch, inputProbes, recordAttribution, save: null, clock, beforeFirstFrame, untilPlayable, run, seed),
        };
        game.Prepare(standInMissions, tutorialFinished, inputProbes, recordAttribution);
        beforeFirstFrame?.Invoke(game);
        if (run)
        {
            game.RunUntilStarted();
            if (untilPlayable || clearedPatch)
            {
                game.WaitUntilPlayable();
            }

            if (clearedPatch)
            {
                game.ClearPatch();
            }
        }

        return game;
    }

    private static string[] WithDefaults(string[] switches)
    {
        bool Names(string name) => switches.Any(s => s.StartsWith(name, StringComparison.OrdinalIgnoreCase));
        return [.. Names("ActivateCutScenes") ? [] : new[] { NoCutScenes }, .. Names("ActivateAGB") ? [] : new[] { NoTerms }, .. switches];
    }

    private void Prepare(bool standInMissions, bool? tutorialFinished, bool inputProbes, bool recordAttribution)
    {
        if (standInMissions && Scene.GetSingleton<MissionManager>() is null)
        {
            GameManager.SceneObject.CreateChild(nameof(MissionManager)).AddComponent<MissionManager>();
        }

        if (tutorialFinished is { } finished)
        {
            Tutorial.IsTutorialFinished = finished;
        }

        if (inputProbes)
        {
            InstallProbes();
        }

        if (recordAttribution)
        {
            Service<AppsFlyerService>().Sdk = new MemoryAttributionSdk();
        }

        RecordEvents();
    }

    /// <summary>Runs frames until the loading screen is gone or the overlay waits; fails if neither happens.</summary>
    public void RunUntilStarted(int maxFrames = 600)
    {
        var done = Host.RunUntil(() => GameManager.IsLoadingScreenRemoved || GameManager.Overlay is not null, maxFrames);
        Assert.True(done, "The game did not finish starting.\n" + string.Join("\n", Host.Log.Entries.TakeLast(20)));
    }

    /// <summary>The loading screen fades out over the town for a moment and catches the pointer until it is gone.</summary>
    public void WaitUntilPlayable()
    {
        if (GameManager.IsLoadingScreenRemoved)
        {
            Assert.True(Host.RunUntil(() => GameManager.LoadingScreen is null or { IsDestroyed: true }, 600), "The loading screen stayed.");
        }
    }

    public void RunFrames(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Lets about <paramref name="seconds"/> of game time pass.</summary>
    public void Wait(float seconds) => Host.RunSeconds(seconds);

    public void AdvanceClock(TimeSpan by) => Host.Clock.Advance(by);

    public void SetClock(DateTime utc) => Host.Clock.Set(utc);

    /// <summary>Presses and releases the left button over the named interface element, as a player would.</summary>
    public void Click(string element)
    {
        var at = Locate(element);
        Assert.True(at.HasValue, $"There is no element called '{element}' on screen.");
        Tap(at.Value);
    }

    /// <summary>Where the named element is on screen, or null when it is not shown.</summary>
    public Vector2? Locate(string element) => UiLocator.Locate(Scene, element);

    public bool IsShown(string element) => Locate(element) is not null;

    public bool IsShown(SceneObject? node) => node is { IsDestroyed: false, ActiveInHierarchy: true };

    public bool IsShown(Component? part) => part is not null && IsShown(part.SceneObject);

    /// <summary>
    /// The text of the label <paramref name="name"/> that stands, at any depth, under an element called
    /// <paramref name="under"/>. Many popups share names such as "Body", so the parent says which one is
    /// meant; none, or more than one, fails naming what was searched.
    /// </summary>
    public string Text(string name, string under)
    {
        var parents = new List<SceneObject>();
        var found = new List<SceneObject>();
        foreach (var root in Scene.Roots)
        {
            Collect(root, insideParent: false);
        }

        Assert.True(parents.Count > 0, $"There is no element called '{under}' to look for '{name}' under.");
        Assert.True(found.Count > 0, $"There is no element called '{name}' under '{under}' ({string.Join(", ", parents.Select(p => p.Path))}).");
        Assert.True(found.Count == 1, $"'{name}' under '{under}' is more than one element: {string.Join(", ", found.Select(f => f.Path))}.");
        var label = found[0].GetComponent<Label>();
        Assert.True(label is not null, $"{found[0].Path} is not a label.");
        return label.Text;

        void Collect(SceneObject obj, bool insideParent)
        {
            if (obj.IsDestroyed)
            {
                return;
            }

            if (insideParent && obj.Name == name)
            {
                found.Add(obj);
            }

            if (obj.Name == under)
            {
                parents.Add(obj);

                // A parent inside another of the same name adds nothing: its labels are found once.
                insideParent = true;
            }

            foreach (var child in obj.Transform.Children)
            {
                Collect(child.SceneObject, insideParent);
            }
        }
    }

    /// <summary>The state dump the headless executable would write now.</summary>
    public JsonElement Dump() => JsonDocument.Parse(StateDump.Write(Game)).RootElement.Clone();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.Dispose();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(Host.DataFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still held open leaves the folder to the system's temporary clean-up.
            }
        }
    }
}
