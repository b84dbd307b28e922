using Oskelund.Content;
using Oskelund.Core;
using Oskelund.Engine.Hosting;
using Oskelund.Platform;
using Oskelund.Scenes;

namespace Oskelund.Game.Tests.Support;

/// <summary>The real game scene on a headless host, with the real content unless told otherwise.</summary>
public sealed class TestGame : IDisposable
{
    private static readonly Lazy<LoadedContent> RealContent = new(() => LoadedContent.Load(ContentFolder.Locate()));

    private TestGame(HeadlessHost host, GameScene game, RecordingWebPageOpener opener)
    {
        Host = host;
        Game = game;
        Opener = opener;
    }

    public HeadlessHost Host { get; }

    public GameScene Game { get; }

    public RecordingWebPageOpener Opener { get; }

    public GameManager GameManager => Game.GameManager;

    public static LoadedContent Content => RealContent.Value;

    /// <summary>
    /// The switch every game of the tests starts with unless it names the switch itself: the introduction
    /// would cover a first start's town, and only the story tests are about it.
    /// </summary>
    public const string NoCutScenes = "ActivateCutScenes=false";

    /// <remarks>
    /// Missions are left out unless <paramref name="missions"/> asks for them: a first start opens the first
    /// set's story over the town, and only the mission tests are about that.
    /// </remarks>
    public static TestGame Create(string[]? switches = null, string? language = null, string? dataFolder = null, Action<GameScene>? beforeFirstFrame = null, Oskelund.AdMediation.AdsSettings? ads = null, Oskelund.GridObjects.ViewContent? views = null, bool bareTown = false, LoadedContent? content = null, bool missions = false, IWindowMode? windowMode = null)
    {
        var host = new HeadlessHost(dataFolder: dataFolder);
        var opener = new RecordingWebPageOpener();
        var game = GameScene.Build(host.Scene, new GameOptions
        {
            Content = content ?? Content,
            Language = language,
            SwitchOverrides = WithDefaults(switches ?? []),
            WebPageOpener = opener,
            AdsSettings = ads,
            Views = views,
            BareTown = bareTown,
            WindowMode = windowMode,
            WithoutMissions = !missions,
        });
        beforeFirstFrame?.Invoke(game);
        return new TestGame(host, game, opener);
    }

    private static string[] WithDefaults(string[] switches) =>
        switches.Any(s => s.StartsWith("ActivateCutScenes", StringComparison.OrdinalIgnoreCase)) ? switches : [NoCutScenes, .. switches];

    /// <summary>Runs frames until the loading screen is gone or the overlay waits; fails if neither happens.</summary>
    public void RunUntilStarted(int maxFrames = 600)
    {
        var done = Host.RunUntil(() => GameManager.IsLoadingScreenRemoved || GameManager.Overlay is not null, maxFrames);
        Assert.True(done, "The game did not finish starting.\n" + string.Join("\n", Host.Log.Entries.TakeLast(20)));
    }

    /// <summary>Presses and releases the left button over the named interface element, as a player would.</summary>
    public void Click(string element)
    {
        var at = Oskelund.Automation.UiLocator.Locate(Host.Scene, element);
        Assert.True(at.HasValue, $"There is no element called '{element}' on screen.");
        var input = Host.Scene.Input;
        input.FeedPointerPosition(at.Value);
        input.FeedPrimary(true);
        Host.RunFrames(1);
        input.FeedPrimary(false);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
