/*
 * Drives story dialogues in a running game: a statistic or a direct call opens the popup, clicks
 * on named controls advance or skip it, and waits let its animations finish. Each test starts its
 * own game on the fixture's shared content, then reads the popup's state and the story service's
 * seen and unseen lists. A dialogue counts as seen only once its closing has run, so tests wait
 * out Closing before checking those lists. The waits are built from the popup's own timing
 * constants, and the plain popup variant gets its own test.
 */
using Oskelund.Content.Data.Story;
using Oskelund.Interaction.Input;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;
using Vantorix.Services.Statistics;
using Vantorix.Story.Dialogue;
using F = Vantorix.Story.StoryContentFixture;

namespace Vantorix.Story;

/// <summary>The town's dialogue popup played through taps on its card and its skip button.</summary>
public sealed class StoryDialogueTests(StoryContentFixture stories) : IClassFixture<StoryContentFixture>
{
    /// <summary>
    /// The extra tenth of a second in these three waits puts the checks after the animation's end
    /// rather than on its last frame.
    /// </summary>
    private const float Opening = StoryPopUpCity.OpeningSeconds + 0.1f;
    /// <summary>
    /// A step change is a delay followed by a settling time; the sum covers both, so the card takes
    /// taps again afterwards.
    /// </summary>
    private const float StepChange = StoryPopUpCity.StepDelaySeconds + 0.2f + StoryPopUpCity.StepSettleSeconds + 0.1f;
    private const float Closing = StoryPopUpCity.ClosingSeconds + 0.1f;

    /// <summary>
    /// Passing the data folder of an earlier game makes this start a restart on its save.
    /// </summary>
    private TestGame Start(string? dataFolder = null)
    {
        // Saving from the start, as the guided minutes (which allow it) are not played here.
        var game = stories.Start(["DebugSaveService=true"], dataFolder);
        // The fixture starts the game without running it, so the start-up has to be run here
        // before services are used.
        game.RunUntilStarted();

        // The loading screen fades out over the town first.
        game.Host.RunUntil(() => game.GameManager.LoadingScreen?.IsDestroyed ?? true);
        return game;
    }

    /// <summary>
    /// The service is looked up on each use rather than kept in a field, so after a restart the
    /// calls reach the game now running.
    /// </summary>
    private static StoryService Stories => ServiceCore.Instance.GetService<StoryService>();

    private static PopupService Popups => ServiceCore.Instance.GetService<PopupService>();

    /// <summary>
    /// Fails unless exactly one popup is open and it is the town's dialogue, so calling it also
    /// checks that no second popup appeared.
    /// </summary>
    private static StoryPopUpCity OpenDialogue() => Assert.IsType<StoryPopUpCity>(Assert.Single(Popups.OpenPopups));

    private static void SetStatistic(string name, int value) => ServiceCore.Instance.GetService<StatisticService>().SetStatistic(name, value);

    [Fact]
    public void A_one_step_dialogue_closes_on_the_first_tap_counts_as_seen_and_holds_the_pointer_while_open()
    {
        using var game = Start();
        var seen = new List<string>();
        // Subscribed before the dialogue starts, so the list would also catch a report that came
        // too early.
        Stories.OnStorySeen += seen.Add;

        // story_one has a threshold of 1 LevelUps, so this value starts it at once, without a
        // wait.
        SetStatistic(nameof(DefaultStatisticName.LevelUps), 1);
        var dialogue = OpenDialogue();
        Assert.True(InputManager.Instance.IsStoryRunning);
        game.Wait(Opening);
        Assert.Equal("Just one thing to say.", dialogue.DescriptionText!.Text);
        Assert.Equal("Ingrid", dialogue.LeftNameText!.Text);
        // story_one has no right character, so the right name ribbon stays off, though the right
        // slot still plays its end clip on closing.
        Assert.False(dialogue.RightNameRibbon!.ActiveSelf);

        // The tap closes: the card and the people fade out, and only then is the popup gone.
        game.Click(StoryPopupTemplates.TapAreaName);
        Assert.False(dialogue.IsDestroyed);
        Assert.True(dialogue.ContentAnimation!.IsPlaying(StoryPopUpCity.ContentFadeOutClip));
        Assert.True(dialogue.LeftCharacterAnimation!.IsPlaying(StoryPopUpCity.CharacterEndClip));
        Assert.True(dialogue.RightCharacterAnimation!.IsPlaying(StoryPopUpCity.CharacterEndClip));
        // Being seen is reported after the fade-out, not at the tap; the same list holds the
        // identifier once Closing has passed.
        Assert.Empty(seen);
        game.Wait(Closing);
        Assert.True(dialogue.IsDestroyed);
        Assert.Empty(Popups.OpenPopups);
        Assert.Equal([F.OneStep], seen);
        Assert.Equal([F.OneStep], Stories.TriggeredStoryDialogues);
        Assert.DoesNotContain(F.OneStep, Stories.UnTriggeredStoryDialogues);
        Assert.False(InputManager.Instance.IsStoryRunning);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void A_seen_dialogue_replayed_holds_the_town_while_open_and_stays_seen_once_while_an_unseen_one_is_not_replayed()
    {
        using var game = Start();
        // Replaying needs a dialogue that has been seen, unlike TriggerStory, which starts an
        // unseen one.
        Stories.ReplayStory(F.OneStep);
        Assert.Empty(Popups.OpenPopups);

        SetStatistic(nameof(DefaultStatisticName.LevelUps), 1);
        game.Wait(Opening);
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(Closing);
        Assert.Equal([F.OneStep], Stories.TriggeredStoryDialogues);

        // The second call comes while the first replay is open and must add nothing: one popup is
        // open now, and none is left after it closes.
        Stories.ReplayStory(F.OneStep);
        Stories.ReplayStory(F.OneStep);
        var replay = OpenDialogue();
        Assert.True(InputManager.Instance.IsStoryRunning);
        game.Wait(Opening);
        Assert.Equal("Just one thing to say.", replay.DescriptionText!.Text);
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(Closing);
        Assert.Empty(Popups.OpenPopups);
        Assert.False(InputManager.Instance.IsStoryRunning);
        // The replay closes like a first showing but must not add a second entry to the seen list.
        Assert.Equal([F.OneStep], Stories.TriggeredStoryDialogues);
    }

    [Fact]
    public void Taps_while_a_step_changes_are_ignored_and_each_step_shows_its_own_words()
    {
        using var game = Start();
        Stories.TriggerStory(F.ThreeSteps);
        var dialogue = OpenDialogue();

        // Before the opening has shown the first words the card takes no tap.
        game.Wait(0.5f);
        Assert.False(dialogue.DescriptionButton!.Interactable);
        // With the half second before it this makes 1.1 seconds, so the words and the working card
        // must arrive between those two points.
        game.Wait(0.6f);
        Assert.Equal("First of three.", dialogue.DescriptionText!.Text);
        Assert.True(dialogue.DescriptionButton.Interactable);

        game.Click(StoryPopupTemplates.TapAreaName);
        Assert.True(dialogue.IsAnimating);
        Assert.False(dialogue.DescriptionButton.Interactable);
        // The direct call goes past the button's disabled state, so it checks the popup's own
        // guard, while the click after it checks the button.
        dialogue.DescriptionButtonClick(); // even a tap that got through is ignored while the step changes
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StepChange);
        // Only the first of the three attempts may count: had another one advanced the dialogue,
        // the third text would be due.
        Assert.Equal("Still me, second of three.", dialogue.DescriptionText.Text);
        // The index is one ahead of the words on show: the second step is step 1, and 2 is the
        // step that comes next.
        Assert.Equal(2, dialogue.StepIndex);

        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StepChange);
        Assert.Equal("And my answer, third of three.", dialogue.DescriptionText.Text);
        Assert.False(dialogue.IsDestroyed);

        // Three steps take three taps: the last one closes the dialogue.
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(Closing);
        Assert.True(dialogue.IsDestroyed);
        Assert.Contains(F.ThreeSteps, Stories.TriggeredStoryDialogues);
    }

    [Fact]
    public void The_talker_fades_in_and_the_listener_back_and_the_same_talker_twice_replays_nothing()
    {
        using var game = Start();
        Stories.TriggerStory(F.ThreeSteps);
        var dialogue = OpenDialogue();
        var left = new List<string>();
        var right = new List<string>();
        // The handlers are added before any frame runs, so clips of the opening are caught too.
        // They hang on these two figures, so the test relies on the figures staying the same
        // through the steps.
        dialogue.LeftCharacter!.Figure!.Shading!.ClipEnded += left.Add;
        dialogue.RightCharacter!.Figure!.Shading!.ClipEnded += right.Add;

        // Step 0: Ingrid talks to Ole.
        game.Wait(Opening);
        // Clips are noted when they end, so one entry each means Ingrid's fade-in and Ole's
        // fade-out have both finished.
        Assert.Equal([StoryPopupCharacterData.FadeInClip], left);
        Assert.Equal([StoryPopupCharacterData.FadeOutClip], right);
        Assert.Equal("Portrait_Ingrid", dialogue.LeftCharacter.Figure.Picture!.Sprite);
        Assert.Equal("Portrait_Ole", dialogue.RightCharacter.Figure.Picture!.Sprite);

        // Step 1: Ingrid again; nobody's clip plays.
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StepChange);
        // Ingrid talks in steps 0 and 1, so her role does not change and neither list may grow.
        Assert.Single(left);
        Assert.Single(right);

        // Step 2: Ole answers.
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StepChange);
        // Roles swap in step 2, so each side gains the clip opposite to its first one.
        Assert.Equal([StoryPopupCharacterData.FadeInClip, StoryPopupCharacterData.FadeOutClip], left);
        Assert.Equal([StoryPopupCharacterData.FadeOutClip, StoryPopupCharacterData.FadeInClip], right);
    }

    [Fact]
    public void An_animated_character_stands_as_its_figure_which_talks_and_listens_and_gives_way_to_a_still()
    {
        using var game = Start();
        Stories.TriggerStory(F.ThreeSteps);
        var dialogue = OpenDialogue();
        var left = dialogue.LeftCharacter!;
        var right = dialogue.RightCharacter!;

        // Step 0: Ingrid talks, Ole listens; both stand as figures, the stills hidden.
        game.Wait(Opening);
        var ingrid = left.Figure!;
        // Figure and still share a slot, and only one of them may show at a time.
        Assert.False(left.CharacterImage!.SceneObject.ActiveSelf);
        Assert.True(left.FigureParent!.ActiveInHierarchy);
        Assert.True(ingrid.Motion!.IsPlaying(StoryFigure.TalkClip));
        Assert.True(right.Figure!.Motion!.IsPlaying(StoryFigure.ListenClip));

        // Steps 1 and 2: the same figures stay; when Ole answers, Ingrid listens.
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StepChange);
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StepChange);
        // Keeping the same object shows that a change of role switches the clip without building
        // the figure again.
        Assert.Same(ingrid, left.Figure);
        Assert.True(ingrid.Motion.IsPlaying(StoryFigure.ListenClip));
        Assert.True(right.Figure.Motion.IsPlaying(StoryFigure.TalkClip));

        // A still character takes the slot: the figure is hidden and the still shows; a figure again is made anew.
        var still = new StoryCharacter { CharacterID = "Still", CharacterName = "Still", CharacterSprite = "Portrait_Mats" };
        // Setup is called on the slot directly, as no dialogue of the fixture has a still
        // character. The second argument says whether the character talks, hence the fade-in
        // below.
        left.Setup(still, true);
        Assert.False(left.FigureParent.ActiveSelf);
        Assert.True(left.CharacterImage.SceneObject.ActiveSelf);
        Assert.Equal("Portrait_Mats", left.CharacterImage.Sprite);
        Assert.True(left.Animation!.IsPlaying(StoryPopupCharacterData.FadeInClip));
        var animated = new StoryCharacter { CharacterID = "Figured", CharacterName = "Figured", CharacterSprite = "Portrait_Jens", AnimatedCharacter = true, CharacterTemplate = StoryFigureNames.Lively };
        left.Setup(animated, false);
        // Hiding a figure does not keep it for reuse: the next animated character gets a new
        // object, and the old one is destroyed by then.
        Assert.NotSame(ingrid, left.Figure);
        Assert.True(ingrid.IsDestroyed);
        Assert.Equal("Portrait_Jens", left.Figure!.Picture!.Sprite);
        Assert.False(left.CharacterImage.SceneObject.ActiveSelf);
        // Set up with false, the new figure starts out listening.
        Assert.True(left.Figure.Motion!.IsPlaying(StoryFigure.ListenClip));

        // A slot switched off shows nobody, figure or still.
        left.Deactivate();
        Assert.False(left.FigureParent.ActiveSelf);
        Assert.False(left.CharacterImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Skip_ends_the_dialogue_as_seen_and_tells_the_analytics_but_not_while_a_step_changes()
    {
        using var game = Start();
        Stories.TriggerStory(F.ThreeSteps);
        var dialogue = OpenDialogue();
        game.Wait(Opening);

        game.Click(StoryPopupTemplates.TapAreaName);
        // No time passes between the tap and this click, so the step is still changing and the
        // skip must be dropped.
        game.Click(StoryPopupTemplates.SkipButtonName);
        // Long enough for the step change and a closing after it, so a skip that was merely
        // delayed would show as a destroyed popup.
        game.Wait(StepChange + Closing);
        Assert.False(dialogue.IsDestroyed);
        // The tap did count: the second step is on show and the index points to the third.
        Assert.Equal(2, dialogue.StepIndex);

        game.Click(StoryPopupTemplates.SkipButtonName);
        game.Wait(Closing);
        Assert.True(dialogue.IsDestroyed);
        // Skipping marks the whole dialogue as seen, although its third step was not shown.
        Assert.Equal([F.ThreeSteps], Stories.TriggeredStoryDialogues);
        var analytics = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.log"));
        // The log entry carries the identifier, so the skip can be told apart by dialogue.
        Assert.Contains("SkipStory " + F.ThreeSteps, analytics, StringComparison.Ordinal);
    }

    [Fact]
    public void A_skip_during_the_opening_second_closes_the_dialogue_before_its_words_are_shown()
    {
        using var game = Start();
        Stories.TriggerStory(F.OneStep);
        var dialogue = OpenDialogue();
        game.Wait(0.3f);
        game.Click(StoryPopupTemplates.SkipButtonName);
        // Waits past the time at which the opening would have shown the words, so opening work
        // still running after the skip would show up as an exception.
        game.Wait(Opening + Closing);
        Assert.True(dialogue.IsDestroyed);
        Assert.Equal([F.OneStep], Stories.TriggeredStoryDialogues);
        Assert.Empty(game.Host.Exceptions);
    }

    /// <summary>
    /// With thresholds of 3 and 5, a value of 2 starts nothing and 3 starts story_three.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(3, F.ThreeSteps)]
    [InlineData(5, F.ThreeSteps)] // two dialogues on one statistic: the first unseen one in list order, and only it
    public void A_statistic_starts_the_first_unseen_dialogue_whose_threshold_it_reaches(int value, string? expected)
    {
        using var game = Start();
        SetStatistic(nameof(DefaultStatisticName.WatchedAds), value);
        var open = Popups.OpenPopups.OfType<StoryPopupBase>().Select(p => p.Dialogue!.Identifier).ToList();
        Assert.Equal(expected is null ? [] : [expected], open);
        // At 5 adverts story_five qualifies as well, and the empty queue shows that it is not
        // lined up behind the open one.
        Assert.Empty(Popups.PopupQueue);
    }

    [Fact]
    public void A_statistic_dialogue_is_shown_once_while_open_and_never_once_seen_and_the_next_update_starts_the_next()
    {
        using var game = Start();
        // Both advert dialogues are due at 5; story_three comes first in the list and opens.
        SetStatistic(nameof(DefaultStatisticName.WatchedAds), 5);
        var first = OpenDialogue();

        // More adverts while it is open start neither a copy nor the dialogue behind it.
        SetStatistic(nameof(DefaultStatisticName.WatchedAds), 6);
        Assert.Same(first, OpenDialogue());
        Assert.Empty(Popups.PopupQueue);

        game.Wait(Opening);
        game.Click(StoryPopupTemplates.SkipButtonName);
        game.Wait(Closing);

        // Thresholds are minimums, not exact matches: 7 still starts story_five, whose threshold
        // is 5. It takes this new update, as closing the first dialogue does not start the next.
        SetStatistic(nameof(DefaultStatisticName.WatchedAds), 7);
        Assert.Equal(F.FiveAds, OpenDialogue().Dialogue!.Identifier);
        game.Wait(Opening);
        game.Click(StoryPopupTemplates.SkipButtonName);
        game.Wait(Closing);

        // Both advert dialogues are seen by now, so neither a further update nor a direct call
        // opens anything.
        SetStatistic(nameof(DefaultStatisticName.WatchedAds), 8);
        Stories.TriggerStory(F.ThreeSteps);
        Assert.Empty(Popups.OpenPopups);
        // The seen list keeps the order in which the dialogues were closed.
        Assert.Equal([F.ThreeSteps, F.FiveAds], Stories.TriggeredStoryDialogues);
    }

    [Fact]
    public void A_seen_dialogue_stays_seen_after_a_restart_and_one_left_open_at_quitting_is_shown_again()
    {
        // Declared before both games, so it is disposed after them and the folder outlives the
        // restart.
        using var folder = new TempFolder();
        using (var first = Start(folder.Path))
        {
            Stories.TriggerStory(F.OneStep);
            first.Wait(Opening);
            first.Click(StoryPopupTemplates.TapAreaName);
            first.Wait(Closing);
            Stories.TriggerStory(F.ThreeSteps);
            first.Wait(Opening);
            // story_three is open but not closed when the game quits, so it must not be saved as
            // seen.
            first.Quit();
        }

        using var again = Start(folder.Path);
        Assert.Equal([F.OneStep], Stories.TriggeredStoryDialogues);
        // Seen and unseen together make up the full list, so one seen dialogue leaves one fewer
        // unseen.
        Assert.Equal(Stories.StoryDialogues.Count - 1, Stories.UnTriggeredStoryDialogues.Count);

        Stories.TriggerStory(F.OneStep);
        // Reaches the threshold of story_one again, so that both ways of starting it are tried
        // after the restart.
        SetStatistic(nameof(DefaultStatisticName.LevelUps), 2);
        Assert.Empty(Popups.OpenPopups);

        // The dialogue left open does not come back by itself after the start; it needs a trigger,
        // which works because it is still unseen.
        Stories.TriggerStory(F.ThreeSteps);
        Assert.Equal(F.ThreeSteps, OpenDialogue().Dialogue!.Identifier);
    }

    [Fact]
    public void The_plain_popup_plays_the_same_steps_on_its_own_clips_and_timings()
    {
        using var game = Start();
        // The template has to be set before the trigger, as the popup is built when the dialogue
        // starts.
        Stories.PopupTemplate = StoryPopupTemplates.BuildPlain;
        Stories.TriggerStory(F.ThreeSteps);
        var dialogue = Assert.IsType<StoryPopup>(Assert.Single(Popups.OpenPopups));
        var clips = new List<string>();
        dialogue.PopupAnimation!.ClipEnded += clips.Add;

        // No opening second: the words are there at once, the card takes taps after the start clip.
        game.RunFrames(2);
        Assert.Equal("First of three.", dialogue.DescriptionText!.Text);
        game.Wait(StoryPopup.SettleSeconds + 0.05f);
        Assert.True(dialogue.DescriptionButton!.Interactable);

        // Two taps lead from the first step to the third; the tap that closes the dialogue comes
        // after the loop.
        for (var step = 1; step < 3; step++)
        {
            game.Click(StoryPopupTemplates.TapAreaName);
            Assert.True(dialogue.IsAnimating);
            // The card settles, resizes and settles again before it takes the next tap, so the
            // wait adds up all three parts.
            game.Wait(StoryPopup.SettleSeconds + dialogue.ResizeTime + StoryPopup.SettleSeconds + 0.1f);
        }

        Assert.Equal("And my answer, third of three.", dialogue.DescriptionText.Text);
        // One start clip and one next clip for each of the two step changes, noted as they end.
        Assert.Equal([StoryPopup.StartDialogueClip, StoryPopup.NextDialogueClip, StoryPopup.NextDialogueClip], clips);
        game.Click(StoryPopupTemplates.TapAreaName);
        game.Wait(StoryPopup.ClosingSeconds + 0.05f);
        Assert.True(dialogue.IsDestroyed);
        Assert.Equal([F.ThreeSteps], Stories.TriggeredStoryDialogues);
    }

    [Fact]
    public void An_unknown_identifier_is_ignored()
    {
        using var game = Start();
        Stories.TriggerStory("no_such_dialogue");
        Assert.Empty(Popups.OpenPopups);
        // The ignored call must not leave the pointer held for a story that did not open.
        Assert.False(InputManager.Instance.IsStoryRunning);
    }
}
