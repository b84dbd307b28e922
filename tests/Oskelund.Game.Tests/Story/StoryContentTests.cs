/*
 * Checks the content as shipped, without the story fixture's edits, so that a change to the data
 * files which breaks the story's rules fails here. One test ties mission sets to their dialogues,
 * the other ties cutscenes to missions and pictures.
 */
using Oskelund.Content.Data.Story;

namespace Vantorix.Story;

/// <summary>The shipped stories: one per mission set, the first two the tutorial's; the introduction and three or more cutscenes after it.</summary>
public sealed class StoryContentTests
{
    [Fact]
    public void Every_mission_set_shows_its_own_two_person_story_and_the_first_two_are_the_tutorials()
    {
        var content = TestGame.Content;
        var stories = content.MissionSets.Select(s => s.StoryDialogue?.Identifier).ToList();
        // A set without a story yields null here and fails before uniqueness is compared.
        Assert.DoesNotContain(null, stories);
        Assert.Equal(stories.Count, stories.Distinct().Count());
        Assert.Equal(["dialog_1", "dialog_2"], stories.Take(2));
        // The identifier is the failure message, so a failing step names its dialogue.
        Assert.All(content.StoryDialogues, d => Assert.All(d.DialogueParts, p => Assert.True(p.LeftCharacter && p.RightCharacter, d.Identifier)));
        Assert.All(content.StoryDialogues, d => Assert.Equal(StoryTriggerType.External, d.TriggerType));
    }

    [Fact]
    public void The_introduction_comes_first_then_at_least_three_cutscenes_each_with_painted_pictures_as_the_people_have_portraits()
    {
        var content = TestGame.Content;
        Assert.True(content.CutScenes.Count >= 4);
        Assert.Null(content.CutScenes[0].MissionTrigger);
        // Only the first cutscene may lack a mission trigger; a later one without it fails on the
        // null.
        Assert.All(content.CutScenes.Skip(1), c => Assert.True(c.MissionTrigger!.IsMainMission));
        var painted = content.ExtraPictures.Select(p => p.Name).ToHashSet();
        // Pictures are matched by name, so renaming one without updating the cutscene or character
        // that uses it fails.
        Assert.All(content.CutScenes.SelectMany(c => c.CutSceneItems), i => Assert.Contains(i.Image, painted));
        Assert.All(content.StoryCharacters, c => Assert.Contains(c.CharacterSprite, painted));
    }
}
