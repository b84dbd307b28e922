/*
 * Pins the story's sequence as literal lists, so reordering missions, dialogues or cutscenes in
 * the content must be matched here on purpose. The dialogue order is read straight from the
 * content, while the cutscene order is found by stepping the running manager.
 */
using Vantorix.Story.CutScenes;

namespace Vantorix.Story;

/// <summary>The order the story comes in, written out: each mission set's opening dialogue, and the main mission after which each cutscene plays.</summary>
public sealed class StoryOrderRuleTests
{
    [Fact]
    public void The_mission_sets_open_with_their_dialogues_in_this_order()
    {
        Assert.Equal(
            ["dialog_1", "dialog_2", "dialog_8", "dialog_9", "dialog_10", "dialog_3", "dialog_4", "dialog_11", "dialog_5", "dialog_12", "dialog_6", "dialog_13", "dialog_7"],
            TestGame.Content.MissionSets.Select(s => s.StoryDialogue?.Identifier));
    }

    [Fact]
    public void After_the_introduction_each_cutscene_waits_for_its_own_main_mission_in_turn_and_then_none_is_owed()
    {
        using var game = TestGame.Start(["ActivateCutScenes=true", "DebugSaveService=true", "ActivateSaveService=false"]);
        var manager = CutSceneManager.Instance;
        var missions = game.Game.Content.MissionSets.SelectMany(s => s.MissionDatas).ToList();
        var owed = new List<string>();
        for (var played = 1; played <= 5; played++)
        {
            // Reports a cutscene as ended without showing it, which moves the manager on to the
            // next one.
            manager.ReportStoryEnd();
            // Joins the missions that would now start a cutscene, so two at once would give "a,b"
            // and fail.
            owed.Add(string.Join(",", missions.Where(manager.HasMissionTrigger).Select(m => m.MissionID)));
        }

        // The first report ends the introduction and leaves Mission_4_3 owed; the fifth ends the
        // last cutscene and leaves an empty string.
        Assert.Equal(["Mission_4_3", "Mission_7_3", "Mission_10_3", "Mission_12_3", ""], owed);
        Assert.True(manager.AllPlayed);
    }
}
