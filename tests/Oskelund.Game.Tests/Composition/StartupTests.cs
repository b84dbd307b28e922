/*
 * Walks a game through its start and checks the order in which its steps happen. The first test
 * adds two managers of its own before any frame runs, holds one back and counts what the start
 * does meanwhile. The second reads the order from the debug log, and the third stays on the terms
 * card until a button lets the start go on. The games are driven by frames and clicks that the
 * tests issue themselves, so what is asserted between two calls is the state exactly at that
 * point.
 */
using Oskelund.Game;

namespace Oskelund.Composition;

public sealed class StartupTests
{
    /// <summary>A manager that notes what the start-up calls and when, and can be held back.</summary>
    private sealed class ProbeManager : BaseManager
    {
        public List<string> Calls { get; } = [];

        public bool HoldBack { get; set; }

        public override void Init()
        {
            Calls.Add("Init");
            // While held back, the call is still noted but the base method does not run, so the
            // manager goes on counting as not initialised.
            if (!HoldBack)
            {
                base.Init();
            }
        }

        /// <summary>
        /// Sets the flag directly instead of calling Init again, so "Init" stays in the list just
        /// once and the exact comparison at the end holds.
        /// </summary>
        public void Release() => IsInitialized = true;

        public override void LoadExternalData() => Calls.Add("LoadExternalData");
    }

    private sealed class NoOverrideManager : BaseManager
    {
    }

    [Fact]
    public void Managers_start_in_order_and_all_initialised_comes_once_before_any_external_data()
    {
        ProbeManager? probe = null;
        // With run: false the start is still unfinished when this returns, which leaves time to
        // subscribe to OnAllInitialized before it is raised.
        using var game = TestGame.Start(beforeFirstFrame: g =>
        {
            probe = g.GameManager.SceneObject.CreateChild("Probe").AddComponent(new ProbeManager { HoldBack = true });
            g.GameManager.SceneObject.CreateChild("Plain").AddComponent<NoOverrideManager>();
        }, run: false);
        var raised = 0;
        game.GameManager.OnAllInitialized += () =>
        {
            raised++;
            probe!.Calls.Add("OnAllInitialized");
        };

        game.RunFrames(30);
        Assert.Equal(["Init"], probe!.Calls);
        Assert.False(game.GameManager.IsLoadingScreenRemoved);

        // Every frame the wait counts again; the held-back manager keeps it waiting.
        var counting = game.Host.Log.DebugLines.Where(l => l.StartsWith("COUNTING: ", StringComparison.Ordinal)).ToList();
        var managers = game.GameManager.Managers.Count;
        Assert.True(counting.Count > 10);
        // The left number is the managers known, the right one those ready. Only the probe is
        // missing, so with 12 managers each line would read "COUNTING: 12 VS: 11"; the plain
        // manager has to become ready through the inherited Init alone.
        Assert.All(counting, l => Assert.Equal($"COUNTING: {managers} VS: {managers - 1}", l));

        probe.Release();
        game.RunUntilStarted();
        game.RunFrames(5);

        // Comparing the whole list proves the order and also that no step ran twice.
        Assert.Equal(["Init", "OnAllInitialized", "LoadExternalData"], probe.Calls);
        Assert.Equal(1, raised);
        Assert.Contains($"COUNTING: {managers} VS: {managers}", game.Host.Log.DebugLines);
        Assert.True(game.GameManager.IsLoadingScreenRemoved);
        Assert.Null(game.GameManager.Overlay);
    }

    [Fact]
    public void The_log_shows_registration_in_scene_order_initialisation_by_priority_then_managers_and_counting()
    {
        using var game = TestGame.Start();
        var lines = game.Host.Log.DebugLines.ToList();
        // Fails with the whole log when the line is missing, because an index of -1 would
        // otherwise pass as "earlier" in the comparisons below.
        int At(string line)
        {
            var i = lines.IndexOf(line);
            Assert.True(i >= 0, $"The log has no line \"{line}\":\n" + string.Join("\n", lines));
            return i;
        }

        // Gives -1 when nothing matches, so a result has to be compared as greater than an index
        // known to exist.
        int Starting(string prefix) => lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));

        // Registered in scene order: the save service sits above the localisation service.
        Assert.True(At("ServiceCore: registered SaveService") < At("ServiceCore: registered LocalizationService"));
        Assert.True(At("ServiceCore: registered LocalizationService") < At("ServiceCore: registered ProcessService"));

        // Initialised one after another, the early ones first.
        var save = At("ServiceCore: initialising SaveService (PreInit)");
        var localization = At("ServiceCore: initialising LocalizationService (PreInit)");
        var process = At("ServiceCore: initialising ProcessService (Init)");
        Assert.True(save < localization && localization < process);

        var firstManager = Starting("CSVParseManager (");
        var counting = Starting("COUNTING: ");
        var removed = At("GameManager: loading screen removed");
        // Each prefix search stands on the larger side of some comparison here, so a missing line
        // (-1) fails the test.
        Assert.True(process < firstManager && firstManager < Starting("HeartbeatManager (") && counting > firstManager && counting < removed);
    }

    [Fact]
    public void A_first_start_waits_on_the_terms_until_accepted_and_the_terms_button_only_opens_the_page()
    {
        using var game = TestGame.Start(switches: ["ActivateAGB=true"]);
        var overlay = game.GameManager.Overlay;
        Assert.NotNull(overlay);
        Assert.False(game.GameManager.IsLoadingScreenRemoved);

        game.RunFrames(40); // let the card's opening clip play
        game.Click("TermsButton");
        // Single also proves that the one click opened one page and not several.
        var page = Assert.Single(game.Opener.Opened);
        Assert.EndsWith("terms/terms.html", page.AbsolutePath, StringComparison.Ordinal);
        Assert.False(game.GameManager.IsLoadingScreenRemoved);

        game.Click("AcceptButton");
        Assert.True(game.GameManager.IsLoadingScreenRemoved);
        // Uses the reference taken before the click, since the manager lets go of its overlay once
        // the start is through.
        Assert.True(overlay.IsDestroyed);
    }
}
