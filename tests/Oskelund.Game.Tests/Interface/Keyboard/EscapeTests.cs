using System.Text.Json.Nodes;
using Oskelund.Economy.Areas;
using Oskelund.Economy.Cookbook;
using Oskelund.Economy.Energy;
using Oskelund.Economy.Monuments;
using Oskelund.Economy.Stickers;
using Oskelund.Engine.Input;
using Oskelund.GridObjects.PresentBoxes;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Help;
using Oskelund.Interface.PopUps.Settings;
using Vantorix.Missions.Screens;
using Vantorix.Story.CutScenes;
using Vantorix.Story.Dialogue;

namespace Oskelund.Interface.Keyboard;

/// <summary>
/// Escape on every popup, the cutscene and both dialogue popups ends them exactly as their own close (or
/// skip) button does: each case is played twice from the same start, once with the button and once with
/// Escape, and the two towns must be the same afterwards, down to the state dump.
/// </summary>
public sealed class EscapeTests
{
    /// <summary>Long enough for every closing clip, the level's two-second collect and a mission's marker.</summary>
    private const float Settle = 3f;

    private static readonly string[] Plain = ["ActivateTutorial=false", "DebugSaveService=true"];

    private sealed record Case(Func<TestGame> Start, Action<TestGame> Open, Action<TestGame> Button);

    private static readonly Dictionary<string, Case> Cases = new(StringComparer.Ordinal)
    {
        ["help"] = new(Town, g => Press(g, MainUIPanelType.HelpPanel, MainUITemplate.HelpButtonName), g => g.Click(HelpPopUpTemplate.CloseButtonName)),
        ["settings"] = new(Town, g => g.Click(MainUITemplate.SettingsButtonName), g => g.Click(SettingsPopUpTemplate.CloseButtonName)),
        ["world map"] = new(Town, g => Press(g, MainUIPanelType.WorldMapPanel, MainUITemplate.WorldMapButtonName), g => g.Click(WorldMapPoUpTemplate.CloseButtonName)),
        ["replay list"] = new(Town, g => Press(g, MainUIPanelType.CutScenePanel, MainUITemplate.CutSceneButtonName), g => g.Click(CutSceneTemplates.ListCloseButtonName)),
        ["sticker album from its button"] = new(Town, g => Press(g, MainUIPanelType.StickerAlbumPanel, MainUITemplate.StickerAlbumButtonName), g => g.Click(StickerAlbumTemplate.CloseButtonName)),
        ["sticker album from an artifact"] = new(BareTown, TapArtifact, g => g.Click(StickerAlbumTemplate.CloseButtonName)),
        ["cookbook"] = new(() => Town("Cookbook=true"), g => Press(g, MainUIPanelType.OrdersPanel, MainUITemplate.OrdersButtonName), g => g.Click(CookBookPopUpTemplate.CloseButtonName)),
        ["no free cell"] = new(Town, g => g.PopUps.OpenPopUp(g.Cookbook.NoSpawnSpacePopUpTemplate!, true), g => g.Click(NoSpawnSpacePopUpTemplate.CloseButtonName)),
        ["not enough energy"] = new(Town, NoEnergy, g => g.Click(NotEnoughEnergyForMergePopUpTemplate.CloseButtonName)),
        ["login bonus"] = new(Town, ComeBack, g => g.Click(LoginPopUpTemplate.CollectButtonName)),
        ["level up"] = new(Leveling, LevelUp, g => g.Click(LevelUpPopUpTemplate.CollectButtonName)),
        ["present box"] = new(BareTown, TapPresentBox, g => g.Click(PresentBoxInfoPopUpTemplate.CloseButtonName)),
        ["area to buy"] = new(Town, TapAreaPanel, g => g.Click(AreaUnlockPopUpTemplate.CloseButtonName)),
        ["monument"] = new(BareTown, TapMonument, g => g.Click(MonumentInfoPopUpTemplate.CloseButtonName)),
        ["new mission"] = new(Missions, ReadFirstSetStory, g => g.Click(MissionScreenTemplates.NewMissionCloseButtonName)),
        ["mission finished"] = new(Missions, FinishFirstMission, g => g.Click(MissionScreenTemplates.FinishedCloseButtonName)),
        ["set's dialogue"] = new(Missions, g => g.Wait(1.2f), g => g.Click(StoryPopupTemplates.SkipButtonName)),
        ["plain dialogue"] = new(Town, OpenPlainDialogue, TapThroughDialogue),
        ["introduction"] = new(Introduction, g => g.Wait(0.5f), TapThroughCutScene),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Escape_ends_it_as_its_own_button_does(string name)
    {
        var play = Cases[name];
        List<string> opened, pressed;
        long frame;
        using (var game = play.Start())
        {
            play.Open(game);
            opened = Outcome(game);
            play.Button(game);
            game.Wait(Settle);
            pressed = Outcome(game);
            frame = game.Scene.Time.FrameCount;
            Assert.Empty(game.Host.Exceptions);
        }

        // The button did end something: else the case compares two towns where nothing happened.
        Assert.NotEmpty(Differences(opened, pressed));

        // The same number of frames on both: what runs on its own (the energy's timer, the clock) agrees. A click
        // acts when the button is let go, a key when it goes down: a frame later, both act on the same frame.
        using var escaped = play.Start();
        play.Open(escaped);
        escaped.RunFrames(1);
        escaped.PressKey(Key.Escape);
        escaped.Host.RunUntil(() => escaped.Scene.Time.FrameCount >= frame);
        Assert.Empty(Differences(pressed, Outcome(escaped)));
        Assert.Empty(escaped.Host.Exceptions);
    }

    [Fact]
    public void Escape_on_the_introduction_counts_it_as_played_so_the_next_start_goes_on_to_the_town()
    {
        using var folder = new TempFolder();
        using (var first = TestGame.Start(switches: ["ActivateCutScenes=true", "DebugSaveService=true"], dataFolder: folder.Path, untilPlayable: true))
        {
            Assert.IsType<CutScenePopUp>(first.PopUps.ActivePopUp);
            first.PressKey(Key.Escape);
            Assert.Equal(1, CutSceneManager.Instance.CurrentCutSceneID);
            Assert.Null(first.PopUps.ActivePopUp);
            first.Quit();
        }

        using var again = TestGame.Start(switches: ["ActivateCutScenes=true", "DebugSaveService=true"], dataFolder: folder.Path, untilPlayable: true);
        Assert.Equal(1, CutSceneManager.Instance.CurrentCutSceneID);
        Assert.Null(again.PopUps.ActivePopUp);
    }

    /// <summary>The state dump, one line per value with its path; the run's own data folder is left out of the paths it names.</summary>
    private static List<string> Outcome(TestGame game)
    {
        var lines = new List<string>();
        var dump = JsonNode.Parse(game.Dump().GetRawText());

        // The two runs end a popup with different inputs on purpose: which one was used last is the one difference allowed.
        (dump?["keys"] as JsonObject)?.Remove("lastInput");
        Flatten(dump, "", game.Host.DataFolder, lines);
        return lines;
    }

    private static void Flatten(JsonNode? node, string path, string folder, List<string> lines)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, value) in o)
                {
                    Flatten(value, path + "." + name, folder, lines);
                }

                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    Flatten(a[i], $"{path}[{i}]", folder, lines);
                }

                lines.Add(path + " has " + a.Count);
                break;
            default:
                lines.Add(path + " = " + (node?.ToJsonString() ?? "null").Replace(folder, "DATA", StringComparison.Ordinal));
                break;
        }
    }

    /// <summary>The lines of one outcome the other lacks, each marked with the side it is on.</summary>
    private static List<string> Differences(List<string> expected, List<string> actual) =>
        [.. expected.Except(actual).Select(l => "button: " + l), .. actual.Except(expected).Select(l => "escape: " + l)];

    private static TestGame Town() => Town([]);

    private static TestGame Town(params string[] switches) => TestGame.Start(switches: [.. Plain, .. switches], untilPlayable: true);

    private static TestGame BareTown() => TestGame.Start(switches: ["DebugSaveService=true"], bareTown: true, tutorialFinished: true, clearedPatch: true, untilPlayable: true);

    /// <summary>The developer key adds XP, and the level follows the XP balance.</summary>
    private static TestGame Leveling() =>
        TestGame.Start(switches: [.. Plain, "DeveloperMode=true"], untilPlayable: true, beforeFirstFrame: g => g.XP.ListenToBank = true);

    private static TestGame Missions() => TestGame.Start(switches: Plain, missions: true, untilPlayable: true);

    private static TestGame Introduction() => TestGame.Start(switches: ["ActivateCutScenes=true", "DebugSaveService=true"], untilPlayable: true);

    /// <summary>Shows the button's panel (a fresh town shows few) and presses the button.</summary>
    private static void Press(TestGame game, MainUIPanelType panel, string button)
    {
        game.MainUI.ShowPanel(panel);
        game.Click(button);
        game.Wait(0.5f);
        Assert.NotNull(game.PopUps.ActivePopUp);
    }

    private static void TapArtifact(TestGame game)
    {
        var artifact = game.PlaceInPatch("Artifact_Key", 0, 0);
        game.Wait(1.2f);
        game.Tap(artifact);
        game.Wait(0.5f);
        Assert.IsType<StickerAlbum>(game.PopUps.ActivePopUp);
    }

    private static void NoEnergy(TestGame game)
    {
        game.SetEnergy(0);
        game.PopUps.OpenPopUp(game.Energy.NotEnoughEnergyForMergePopUpTemplate!, true);
        game.Wait(0.5f);
    }

    /// <summary>Away for as long as ten energy take to refill: the login bonus offers them.</summary>
    private static void ComeBack(TestGame game)
    {
        game.SetEnergy(game.Energy.MaxEnergy - 10);
        game.Scene.Pause(true);
        game.AdvanceClock(TimeSpan.FromSeconds(10 * game.Energy.TimerDuration));
        game.Scene.Pause(false);
        Assert.IsType<LoginPopUp>(game.PopUps.ActivePopUp);
        game.Wait(0.5f);
    }

    /// <summary>The debug key that gives half a level, twice.</summary>
    private static void LevelUp(TestGame game)
    {
        game.PressKey(Key.A);
        game.PressKey(Key.A);
        Assert.IsType<LevelUpPopUp>(game.PopUps.ActivePopUp);
        game.Wait(0.5f);
    }

    private static void TapPresentBox(TestGame game)
    {
        var box = game.PlaceInPatch("PresentBox_1", 0, 0);
        game.Wait(0.5f);
        game.Tap(box);
        game.Wait(0.5f);
        Assert.IsType<PresentBoxInfoPopUp>(game.PopUps.ActivePopUp);
    }

    private static void TapAreaPanel(TestGame game)
    {
        var area = game.AreaOf(2);
        game.GiveMoneyFor(area);
        var position = area.AreaData.PanelPosition;
        CameraManager.Instance.MoveActiveCameraTo(game.TileMap.TileToWorldPosition(position.X, position.Y));
        game.Wait(1.2f);
        game.Click(AreaUnlockPanelTemplate.ButtonNameOf(2));
        game.Wait(0.5f);
        Assert.IsType<AreaUnlockPopUp>(game.PopUps.ActivePopUp);
    }

    private static void TapMonument(TestGame game)
    {
        var monument = game.PlaceInPatch("Monument_Fountain", 0, 0);
        game.Wait(0.5f);
        game.Tap(monument);
        game.Wait(0.5f);
        Assert.IsType<MonumentInfoPopUp>(game.PopUps.ActivePopUp);
    }

    /// <summary>The first set's dialogue read to its end: the set's first mission is told.</summary>
    private static void ReadFirstSetStory(TestGame game)
    {
        game.Play("wait 1\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1.5");
        Assert.IsType<NewMissionPopUp>(game.PopUps.ActivePopUp);
    }

    /// <summary>The first mission done (two sources merged) and its report waited for until it can be closed.</summary>
    private static void FinishFirstMission(TestGame game)
    {
        ReadFirstSetStory(game);
        game.Play("click NewMissionOkButton\nwait 1.5\ndrag-cell 22 19 24 20 0.4\nwait 1\nwait 4");
        Assert.True(Assert.IsType<MissionFinishedPopUp>(game.PopUps.ActivePopUp).IsCloseable);
    }

    private static void OpenPlainDialogue(TestGame game)
    {
        game.Stories.PopupTemplate = StoryPopupTemplates.BuildPlain;
        game.Stories.TriggerStory("dialog_1");
        game.Wait(0.5f);
        Assert.IsType<StoryPopup>(Assert.Single(game.Service<Vantorix.Services.Popup.PopupService>().OpenPopups));
    }

    /// <summary>The plain popup has no skip button: its way out is a tap per step and one after the last.</summary>
    private static void TapThroughDialogue(TestGame game)
    {
        var steps = game.Stories.StoryDialogues["dialog_1"].DialogueParts.Count;
        for (var i = 0; i < steps; i++)
        {
            game.Click(StoryPopupTemplates.TapAreaName);
            game.Wait(1.2f);
        }
    }

    /// <summary>The cutscene has no skip button: its way out is a tap on every picture.</summary>
    private static void TapThroughCutScene(TestGame game)
    {
        var cutScene = Assert.IsType<CutScenePopUp>(game.PopUps.ActivePopUp);
        for (var i = 0; i < cutScene.CutSceneData!.CutSceneItems.Count; i++)
        {
            game.Wait(Composition.Setup.StorySetup.CutSceneClickTimerDelay + 0.1f);
            game.Click(CutSceneTemplates.TapAreaName);
        }
    }
}
