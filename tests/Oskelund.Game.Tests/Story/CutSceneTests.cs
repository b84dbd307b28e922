/*
 * Plays cutscenes in a whole running game, by clicks and waits, and reads the result from the
 * active popup and CutSceneManager. The manager's CurrentCutSceneID is the index of the next
 * cutscene to play: finishing a story cutscene raises it, the save carries it to the next start,
 * and it decides which replay entries are unlocked and which mission asks for a cutscene.
 * PopUpManager, CutSceneManager and ServiceCore are reached through static instances, so they are
 * read only after a game has been started. Tests that restart the game end the first run before
 * starting the second on the same folder.
 */
using Oskelund.GridObjects.Views;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence;
using Vantorix.Persistence.Records.CutScene;
using Vantorix.Services.Core;
using Vantorix.Story.CutScenes;

namespace Vantorix.Story;

/// <summary>The introduction at a first start, tapping through pictures, the replay list, and the missions' question.</summary>
public sealed class CutSceneTests
{
    /// <summary>
    /// The click delay plus a tenth of a second, so a tap after this wait is past the delay and
    /// counts.
    /// </summary>
    private const float Shown = StorySetupDelay + 0.1f;
    private const float StorySetupDelay = Oskelund.Composition.Setup.StorySetup.CutSceneClickTimerDelay;

    /// <summary>
    /// Starts a game with cutscenes and saving on; the caller disposes it. Extra switches come
    /// after the two fixed ones. Without a data folder the test brings no save of its own.
    /// </summary>
    private static TestGame Start(string? dataFolder = null, params string[] switches)
    {
        // Saving from the start, as the guided minutes (which allow it) are not played here.
        var game = TestGame.Start(["ActivateCutScenes=true", "DebugSaveService=true", .. switches], dataFolder: dataFolder);
        return game;
    }

    /// <summary>
    /// Gives the cutscene on screen and fails the test if the active popup is anything else, null
    /// included, so callers need no check of their own.
    /// </summary>
    private static CutScenePopUp Playing() => Assert.IsType<CutScenePopUp>(PopUpManager.Instance.ActivePopUp);

    [Fact]
    public void A_first_start_plays_the_introduction_before_any_save_and_its_last_tap_makes_the_index_one_for_good()
    {
        using var folder = new TempFolder();
        using (var game = Start(folder.Path))
        {
            var intro = Playing();
            var manager = CutSceneManager.Instance;
            Assert.Equal(0, intro.CutSceneData!.CutSceneID);
            // Nothing has been saved for cutscenes yet, so the introduction plays because the
            // record is absent, not because a stored index says 0.
            Assert.False(ServiceCore.Instance.GetService<SaveService>().HasSaveData(CutSceneManager.SaveKey));
            var pictures = intro.CutSceneData.CutSceneItems.Count;
            Assert.Equal("For as long as anyone remembers, clouds have hung over the little island of Oskelund.", intro.CurrentItem!.SubTitle!.Text);
            Assert.Equal("CutScene_0_0", intro.CurrentItem.CutSceneImage!.Sprite);

            // Here i is the index expected after the tap. With three pictures, taps 1 and 2 lead
            // to pictures 1 and 2, and tap 3 ends the cutscene, so the checks on a next picture
            // are left out for it.
            for (var i = 1; i <= pictures; i++)
            {
                game.Wait(Shown);
                game.Click(CutSceneTemplates.TapAreaName);
                if (i < pictures)
                {
                    Assert.Equal(i, intro.CurrentIndex);
                    Assert.Equal(CutSceneTexts.Subtitle(intro.CutSceneData, intro.CutSceneData.CutSceneItems[i]), intro.CurrentItem!.SubTitle!.Text);
                    // Progress must not move while pictures remain, or quitting halfway would
                    // count the introduction as played.
                    Assert.Equal(0, manager.CurrentCutSceneID);
                }
            }

            Assert.Equal(1, manager.CurrentCutSceneID);
            // The popup stops being the active one at the last tap, but its object lives on for
            // the closing time, so the destruction is checked only after that wait.
            Assert.Null(PopUpManager.Instance.ActivePopUp);
            game.Wait(CutScenePopUp.CloseSeconds + 0.1f);
            Assert.True(intro.IsDestroyed);
            game.Quit();
        }

        // The second run reads what the first one left in the folder. Both the manager and the
        // stored record must say 1, so the index was saved as well as raised.
        using var again = Start(folder.Path);
        Assert.Null(PopUpManager.Instance.ActivePopUp);
        Assert.Equal(1, CutSceneManager.Instance.CurrentCutSceneID);
        Assert.Equal(1, ServiceCore.Instance.GetService<SaveService>().GetSaveData<CutSceneManagerSaveData>(CutSceneManager.SaveKey).CurrentCutSceneID);
    }

    [Fact]
    public void Quitting_during_the_introduction_leaves_the_index_at_zero_and_the_next_start_plays_it_again()
    {
        using var folder = new TempFolder();
        using (var first = Start(folder.Path))
        {
            first.Wait(Shown);
            first.Click(CutSceneTemplates.TapAreaName);
            // One tap has moved to the second picture, so the quit falls in the middle of the
            // cutscene.
            Assert.Equal(1, Playing().CurrentIndex);
            first.Quit();
        }

        // The file is read as text before the next start, which could write it again. A zero here
        // shows that the picture reached is not kept as progress.
        Assert.Contains("\"CurrentCutSceneID\":0", File.ReadAllText(folder.File("saveData.game")), StringComparison.Ordinal);
        using var again = Start(folder.Path);
        var intro = Playing();
        Assert.Equal(0, intro.CutSceneData!.CutSceneID);
        Assert.Equal(0, intro.CurrentIndex);
    }

    /// <summary>
    /// A negative index is brought up to 0 and plays the introduction, while one past the end is
    /// kept as it is and counts as all played.
    /// </summary>
    [Theory]
    [InlineData(-3, true, 0)]
    [InlineData(2, false, 2)]
    [InlineData(99, false, 99)] // a town from a longer story: every cutscene here is played
    public void A_saved_index_decides_whether_the_introduction_plays(int saved, bool introduction, int index)
    {
        using var folder = new TempFolder();
        // The save holds the cutscene record alone, so the index is the only thing the rows vary.
        File.WriteAllText(folder.File("saveData.game"), "{\"CutSceneSaveData\":{\"CurrentCutSceneID\":" + saved + "}}");
        using var game = Start(folder.Path);
        var manager = CutSceneManager.Instance;
        Assert.Equal(introduction, PopUpManager.Instance.ActivePopUp is CutScenePopUp);
        Assert.Equal(index, manager.CurrentCutSceneID);
        Assert.Equal(index >= manager.CutSceneDatas.Count, manager.AllPlayed);
        // The missions expected to ask for a cutscene: none when all are played or while the
        // introduction is still next, otherwise the one trigger of the cutscene at the index. For
        // a saved 2 that is the mission named by CutSceneDatas[2].
        string[] asking = manager.AllPlayed || index == 0 ? [] : [manager.CutSceneDatas[index].MissionTrigger!.MissionID];
        Assert.Equal(asking, game.Game.Content.MissionSets.SelectMany(s => s.MissionDatas).Where(manager.HasMissionTrigger).Select(m => m.MissionID));
    }

    [Fact]
    public void In_German_the_subtitles_and_the_replay_list_read_German()
    {
        using var folder = new TempFolder();
        // This town's save has two cutscenes played, so no introduction covers the button and the
        // first two list entries show their real names.
        File.Copy(Path.Combine(TownFixture.CommittedFolder(), "saveData.game"), folder.File("saveData.game"));
        // Started directly because the Start helper takes no language.
        using (var game = TestGame.Start(["ActivateCutScenes=true", "DebugSaveService=true"], dataFolder: folder.Path, language: "de"))
        {
            game.Click(MainUITemplate.CutSceneButtonName);
            var list = Assert.IsType<CutSceneListPopUp>(PopUpManager.Instance.ActivePopUp);
            Assert.Equal(["Willkommen in Oskelund", "Die Windmühle auf dem Hügel"], list.Items.Take(2).Select(i => i.NameText!.Text));

            // List entries are named by prefix and cutscene index, so 0 replays the introduction.
            game.Click(CutSceneListPopUpItem.NamePrefix + "0");
            Assert.Equal("Seit Menschengedenken hängen Wolken über der kleinen Insel Oskelund.", Playing().CurrentItem!.SubTitle!.Text);
        }

        // The same picture in English, from the same key.
        using var english = Start();
        Assert.Equal("For as long as anyone remembers, clouds have hung over the little island of Oskelund.", Playing().CurrentItem!.SubTitle!.Text);
    }

    /// <summary>The introduction's picture frame, subtitle band and hint lie whole inside the window, tall or wide, and apart.</summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_cutscene_picture_subtitle_and_hint_stay_whole_on_screen_at_every_window_shape(int width, int height)
    {
        // The game is held back so that the window size is fed before anything starts; the layout
        // is then built for that size from the outset.
        using var game = TestGame.Start(["ActivateCutScenes=true", "DebugSaveService=true"], run: false);
        game.Scene.Input.FeedScreenSize(new System.Numerics.Vector2(width, height));
        game.RunUntilStarted();
        game.Wait(Shown);
        var intro = Playing();
        // Finds the screen rectangle of the one active object with this name. Single throws when
        // there is none or more than one, so a renamed or doubled object fails here rather than
        // being measured wrongly.
        Oskelund.Engine.UI.Geometry.UiRect Box(string name) =>
            game.Scene.FindAll<Oskelund.Engine.UI.Geometry.RectTransform>().Single(r => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy).GetScreenRect();
        var frame = Box("CutSceneFrame");
        var band = Box("CutSceneSubTitleBand");
        var hint = Box(CutSceneTemplates.ContinueHintName);
        foreach (var (name, box) in new[] { ("picture", frame), ("subtitle", band), ("hint", hint) })
        {
            // Half a pixel is allowed on each side for rounding in the layout.
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f,
                $"at {width}x{height} the {name} ({box}) leaves the window");
        }

        // Screen y grows downward, so this asks for picture, subtitle and hint from top to bottom.
        // Edges may touch: a picture ending at 400 and a band starting at 400 pass.
        Assert.True(frame.Y + frame.Height <= band.Y && band.Y + band.Height <= hint.Y, $"at {width}x{height} the picture {frame}, subtitle {band} and hint {hint} overlap");
        // Waiting past the delay only allows a tap; it does not turn the picture.
        Assert.Equal(0, intro.CurrentIndex);
    }

    [Fact]
    public void A_tap_before_the_picture_has_been_shown_for_the_delay_is_ignored()
    {
        using var game = Start();
        var intro = Playing();
        // Half the delay, then 0.6 of it, makes 1.1 delays in total. The second wait alone would
        // be too short, so the ignored tap must not have started the delay again.
        game.Wait(StorySetupDelay * 0.5f);
        game.Click(CutSceneTemplates.TapAreaName);
        Assert.Equal(0, intro.CurrentIndex);
        Assert.False(intro.IsClickAllowed);

        game.Wait(StorySetupDelay * 0.6f);
        Assert.True(intro.IsClickAllowed);
        game.Click(CutSceneTemplates.TapAreaName);
        Assert.Equal(1, intro.CurrentIndex);

        // The delay starts again with each picture.
        game.Click(CutSceneTemplates.TapAreaName);
        Assert.Equal(1, intro.CurrentIndex);
    }

    [Fact]
    public void Without_saving_the_introduction_plays_at_every_start_and_without_cutscenes_never()
    {
        // With saving off there is no stored index to read, so the introduction is next at this
        // start.
        using (var unsaved = Start(null, "ActivateSaveService=false"))
        {
            Assert.Equal(0, Playing().CutSceneData!.CutSceneID);
        }

        using var off = TestGame.Start(["ActivateCutScenes=false"]);
        Assert.Null(PopUpManager.Instance.ActivePopUp);
        var first = CutSceneManager.Instance.CutSceneDatas[1].MissionTrigger!;
        // Switching cutscenes off also silences the missions' question, even for a mission that is
        // named as a cutscene's trigger.
        Assert.False(CutSceneManager.Instance.HasMissionTrigger(first));
    }

    [Fact]
    public void The_replay_list_unlocks_exactly_the_played_cutscenes_and_a_replay_leaves_the_progress_alone()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(TownFixture.CommittedFolder(), "saveData.game"), folder.File("saveData.game"));
        using var game = Start(folder.Path);
        var manager = CutSceneManager.Instance;
        // An index of 2 means cutscenes 0 and 1 are played, which is why exactly the first two
        // entries below are unlocked.
        Assert.Equal(2, manager.CurrentCutSceneID);
        Assert.Null(PopUpManager.Instance.ActivePopUp);

        game.Click(MainUITemplate.CutSceneButtonName);
        var list = Assert.IsType<CutSceneListPopUp>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal(manager.CutSceneDatas.Count, list.Items.Count);
        Assert.Equal([true, true, false, false, false], list.Items.Select(i => i.IsUnlocked));
        Assert.Equal(["Welcome to Oskelund", "The windmill on the hill", "Not yet unlocked", "Not yet unlocked", "Not yet unlocked"], list.Items.Select(i => i.NameText!.Text));
        Assert.False(list.Items[2].Button!.IsInteractable);

        // Clicking a locked entry must do nothing, so the same list is still the active popup.
        game.Click(CutSceneListPopUpItem.NamePrefix + "2");
        Assert.Same(list, PopUpManager.Instance.ActivePopUp);

        game.Click(CutSceneListPopUpItem.NamePrefix + "1");
        var replay = Playing();
        Assert.Equal(1, replay.CutSceneData!.CutSceneID);
        // A replay carries no action for its end. That keeps the index at 2 after the last
        // picture, where a story cutscene would raise it.
        Assert.Null(replay.EndCutSceneAction);
        // One tap for each picture; the last one closes the replay. The wait comes first because
        // the delay starts again with each picture.
        foreach (var _ in replay.CutSceneData.CutSceneItems)
        {
            game.Wait(Shown);
            game.Click(CutSceneTemplates.TapAreaName);
        }

        Assert.Null(PopUpManager.Instance.ActivePopUp);
        Assert.Equal(2, manager.CurrentCutSceneID);

        // The list is opened once more to show that its close button leaves no popup active.
        game.Click(MainUITemplate.CutSceneButtonName);
        game.Wait(0.5f);
        game.Click(CutSceneTemplates.ListCloseButtonName);
        Assert.Null(PopUpManager.Instance.ActivePopUp);
    }

    [Fact]
    public void Only_the_next_cutscenes_main_mission_asks_for_one_and_none_once_all_are_played_or_cutscenes_are_off()
    {
        // Saving is off, so the index starts at 0. The test then reports each story end itself
        // instead of tapping through the pictures.
        using var game = Start(null, "ActivateSaveService=false");
        var manager = CutSceneManager.Instance;
        var missions = game.Game.Content.MissionSets.SelectMany(s => s.MissionDatas).ToList();

        // After the introduction, each played cutscene hands the trigger to the next one's main mission.
        foreach (var trigger in (string[])["Mission_4_3", "Mission_7_3", "Mission_10_3", "Mission_12_3"])
        {
            // Each report raises the index by one: the first makes it 1 and hands the question to
            // Mission_4_3, the fourth makes it 4 and hands it to Mission_12_3.
            manager.ReportStoryEnd();
            Assert.False(manager.AllPlayed);
            Assert.Equal([trigger], missions.Where(manager.HasMissionTrigger).Select(m => m.MissionID));
        }

        // The fifth report passes the last cutscene, so no trigger is left to hand on.
        manager.ReportStoryEnd();
        Assert.True(manager.AllPlayed);
        Assert.Equal(5, manager.CurrentCutSceneID);
        Assert.DoesNotContain(missions, manager.HasMissionTrigger);
        // With nothing left to play, the index stays at 5 even though ReportStoryEnd is given as
        // the action for the end.
        manager.StartNextCutScene(manager.ReportStoryEnd);
        Assert.Equal(5, manager.CurrentCutSceneID);
    }
}
