using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions;

/// <summary>
/// How a merge mission counts, on the model alone: each created object of the target kind is one step, none
/// past the target, nothing once finished, and a target of 0 finishes at the first step. Also what a set
/// puts on the grid before it opens.
/// </summary>
public sealed class MissionModelRuleTests : IDisposable
{
    private static readonly BaseGridObjectData Target = new() { GridObjectID = "Apartment_2" };
    private static readonly BaseGridObjectData Other = new() { GridObjectID = "Apartment_3" };
    private static readonly BaseGridObjectData Merged = new() { GridObjectID = "Apartment_1" };

    private readonly string _folder = Directory.CreateTempSubdirectory("oskelund-mission-model-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // Target amount, counted and status before, objects the merge created and of which kind; counted, status and updates after.
    [InlineData(2, 0, MissionStatus.Running, 2, true, 2, MissionStatus.Finished, 2)]
    [InlineData(3, 0, MissionStatus.Running, 2, true, 2, MissionStatus.Running, 2)]
    [InlineData(2, 1, MissionStatus.Running, 2, true, 2, MissionStatus.Finished, 1)]
    [InlineData(2, 0, MissionStatus.Running, 2, false, 0, MissionStatus.Running, 0)]
    [InlineData(1, 1, MissionStatus.Finished, 1, true, 1, MissionStatus.Finished, 0)]
    [InlineData(0, 0, MissionStatus.Running, 1, true, 1, MissionStatus.Finished, 1)]
    public void A_merge_mission_counts_each_created_object_of_its_kind_up_to_its_target_and_nothing_once_finished(
        int target, int before, MissionStatus statusBefore, int created, bool ofTarget, int after, MissionStatus statusAfter, int updates)
    {
        var mission = new Mission(new MissionData { MissionID = "Mission_Test", TargetGridObject = Target, TargetAmount = target }, before, statusBefore);
        var seen = 0;
        var finished = 0;
        mission.OnUpdate += _ => seen++;
        mission.OnFinish += _ => finished++;

        mission.OnMerge(Merged, ofTarget ? Target : Other, created, []);

        Assert.Equal((after, statusAfter, updates), (mission.CurrentAmount, mission.MissionStatus, seen));
        Assert.Equal(statusBefore != MissionStatus.Finished && statusAfter == MissionStatus.Finished ? 1 : 0, finished);
    }

    [Theory]
    // Dirt of any kind left on the grid before the clean-up set opens, and the wreckage it then puts down:
    // it asks for three dirt and tops up with three wreckage when fewer are there.
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void The_clean_up_set_puts_down_three_wreckage_when_the_town_has_fewer_than_three_dirt(bool dirtLeft, int placed)
    {
        // Set 8's main mission finished: collecting it opens set 9, whose story was seen already.
        const string Record = "{\"CurrentMissionSetID\":8,\"CurrentMissionNumber\":4,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"Mission_8_4\",\"MissionStatus\":2,\"CurrentAmount\":1}]}";
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record, "dialog_5", "dialog_12"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        if (!dirtLeft)
        {
            foreach (var dirt in grid.GridObjects.OfType<Oskelund.GridObjects.Dirts.Dirt>().ToList())
            {
                grid.CleanDirt(dirt);
                grid.DestroyGridObject(dirt);
            }
        }

        var dirtBefore = grid.GetDirtAmount();
        Assert.True(dirtLeft ? dirtBefore >= 3 : dirtBefore == 0, $"{dirtBefore} dirt before the set opens");
        var wreckage = grid.GetNumberOfGridObject("Dirt_Wreckage");
        game.Play("wait 4.5\nclick MissionFinishedCollectButton\nwait 1.5");
        Assert.Equal(9, game.MissionsDump().GetProperty("currentMissionSetID").GetInt32());
        Assert.Equal(wreckage + placed, grid.GetNumberOfGridObject("Dirt_Wreckage"));
    }
}
