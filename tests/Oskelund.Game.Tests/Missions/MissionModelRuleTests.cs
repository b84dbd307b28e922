/*
 * Checks mission rules at three levels. The merge theory builds a Mission by itself and calls
 * OnMerge, with no game running. The clean-up theory starts a game just before set 9 opens and
 * counts the wreckage that set puts down. The last test turns the loaded mission content into
 * lines of text and compares them with the Sets table, so a change to a set, target or reward
 * fails until the table is changed too.
 */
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
    /// <summary>
    /// These carry nothing but an ID, which is enough for telling the target kind from another in
    /// the merge test.
    /// </summary>
    private static readonly BaseGridObjectData Target = new() { GridObjectID = "Apartment_2" };
    private static readonly BaseGridObjectData Other = new() { GridObjectID = "Apartment_3" };
    private static readonly BaseGridObjectData Merged = new() { GridObjectID = "Apartment_1" };

    /// <summary>
    /// Created anew for each test and each theory row, though the merge rows do not use it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("oskelund-mission-model-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// In the third row the target is 2 and 1 is counted already: of two created objects the first
    /// brings the count to 2 and finishes the mission, the second is ignored, so there is one
    /// update. In the last row the target is 0, and the first object takes the count to 1 and
    /// finishes it.
    /// </summary>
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
        // The count and status go in through the constructor, as for a mission taken up midway, so
        // each row can start from any state.
        var mission = new Mission(new MissionData { MissionID = "Mission_Test", TargetGridObject = Target, TargetAmount = target }, before, statusBefore);
        var seen = 0;
        var finished = 0;
        // OnUpdate is raised once for each counted step, not once for each merge, so two objects
        // created together can give two updates.
        mission.OnUpdate += _ => seen++;
        mission.OnFinish += _ => finished++;

        mission.OnMerge(Merged, ofTarget ? Target : Other, created, []);

        // Compared as one tuple, so a failure shows the count, status and updates side by side.
        Assert.Equal((after, statusAfter, updates), (mission.CurrentAmount, mission.MissionStatus, seen));
        // OnFinish is expected once when the status changes to Finished, and not at all for a
        // mission that was finished before the merge.
        Assert.Equal(statusBefore != MissionStatus.Finished && statusAfter == MissionStatus.Finished ? 1 : 0, finished);
    }

    /// <summary>
    /// With no dirt left, 0 is below 3 and three wreckage are put down. With the starting town's
    /// dirt in place the limit is already met and none are added.
    /// </summary>
    [Theory]
    // Dirt of any kind left on the grid before the clean-up set opens, and the wreckage it then puts down:
    // it asks for three dirt and tops up with three wreckage when fewer are there.
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void The_clean_up_set_puts_down_three_wreckage_when_the_town_has_fewer_than_three_dirt(bool dirtLeft, int placed)
    {
        // Set 8's main mission finished: collecting it opens set 9, whose story was seen already.
        const string Record = "{\"CurrentMissionSetID\":8,\"CurrentMissionNumber\":4,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"Mission_8_4\",\"MissionStatus\":2,\"CurrentAmount\":1}]}";
        // dialog_5 belongs to set 8 and dialog_12 to set 9, so neither set waits for its story
        // here.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record, "dialog_5", "dialog_12"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        if (!dirtLeft)
        {
            // ToList copies the matches first, because destroying objects changes the collection
            // being walked.
            foreach (var dirt in grid.GridObjects.OfType<Oskelund.GridObjects.Dirts.Dirt>().ToList())
            {
                grid.CleanDirt(dirt);
                grid.DestroyGridObject(dirt);
            }
        }

        var dirtBefore = grid.GetDirtAmount();
        // Guards the setup: the row that keeps the dirt proves something only while the starting
        // town has at least three, and the other row only if the loop above removed it all.
        Assert.True(dirtLeft ? dirtBefore >= 3 : dirtBefore == 0, $"{dirtBefore} dirt before the set opens");
        // Only the increase is compared, as wreckage may be on the grid before the set opens.
        var wreckage = grid.GetNumberOfGridObject("Dirt_Wreckage");
        // The click comes 5 seconds after the start, past the 4 that the restored main mission
        // needs for its report and buttons. Collecting it opens set 9.
        game.Play("wait 4.5\nclick MissionFinishedCollectButton\nwait 1.5");
        Assert.Equal(9, game.MissionsDump().GetProperty("currentMissionSetID").GetInt32());
        Assert.Equal(wreckage + placed, grid.GetNumberOfGridObject("Dirt_Wreckage"));
    }

    // Every mission set in play order, with what it puts on the grid (a set without an amount puts one) and drops, then its missions: kind,
    // target, amount, whether it is the set's main mission, the rewards in the order they are paid, and who asks.
    private static readonly string[] Sets =
    [
        "Set 0 opens with dialog_1",
        "  Mission_0_1 Merge ApartmentSource_4_Mission_1 x1 main: 5 Coins, 2 XP (Ingrid)",
        "  Mission_0_2 Collect Coin_1 x1: 2 XP (Ingrid)",
        "Set 1 opens with dialog_2",
        "  Mission_1_1 Merge Apartment_2 x2 main: 10 Coins, 3 XP, 10 Energy (Ole)",
        "  Mission_1_2 Collect Energy_1 x1: 2 XP (Ole)",
        "Set 2 opens with dialog_8",
        "  Mission_2_1 Clean Dirt_Puddle x3 main: 10 Coins, 3 XP, 10 Energy (Ingrid)",
        "  Mission_2_2 Merge Apartment_3 x1: 15 Coins, 4 XP (Ole)",
        "Set 3 opens with dialog_9",
        "  Mission_3_1 Unlock area 2 x1 main: 20 Coins, 5 XP (Ingrid)",
        "  Mission_3_2 Collect Wind_1 x1: 5 Energy, 2 XP (Ole)",
        "Set 4 opens with dialog_10; puts 2 Dirt_Weeds while fewer than 2 of Dirt_Weeds",
        "  Mission_4_1 Collect Wheat_1 x1: 10 Coins, 3 XP (Jens)",
        "  Mission_4_2 Clean Dirt_Weeds x2: 8 Energy, 3 XP (Ingrid)",
        "  Mission_4_3 Unlock area 3 x1 main: 30 Coins, 8 XP (Ingrid)",
        "Set 5 opens with dialog_3; puts 2 Dirt_Rubble while fewer than 2 of Dirt_Rubble",
        "  Mission_5_1 Collect Sugar_1 x1: 10 Coins, 4 XP (Mats)",
        "  Mission_5_2 Clean Dirt_Rubble x2: 15 Coins, 5 XP (Ingrid)",
        "  Mission_5_3 Unlock area 4 x1 main: 5 Dollars, 10 XP (Ingrid)",
        "Set 6 opens with dialog_4; puts one BurgerShopSource_1 while fewer than 1 of BurgerShopSource_1/BurgerShop_1",
        "  Mission_6_1 Merge BurgerShop_2 x1: 20 Coins, 5 XP (Greta)",
        "  Mission_6_2 Collect Coin_2 x2: 10 Energy (Mats)",
        "  Mission_6_3 Unlock area 5 x1 main: 30 Coins, 12 XP (Ingrid)",
        "Set 7 opens with dialog_11; drops Energy_1 every 5 Merge, 3 in all",
        "  Mission_7_1 Merge IceShop_2 x1: 25 Coins, 6 XP, 2 Dollars (Mats)",
        "  Mission_7_2 Collect Egg_1 x2: 20 Coins, 6 XP (Jens)",
        "  Mission_7_3 Unlock area 6 x1 main: 10 Dollars, 15 XP (Ingrid)",
        "Set 8 opens with dialog_5; puts 2 Dirt_Thicket while fewer than 2 of Dirt_Thicket",
        "  Mission_8_1 Collect Milk_1 x1: 30 Coins, 8 XP (Jens)",
        "  Mission_8_2 Clean Dirt_Thicket x2: 20 Coins, 8 XP (Ingrid)",
        "  Mission_8_3 Merge Wind_2 x1: 15 Coins, 8 XP (Ole)",
        "  Mission_8_4 Unlock area 7 x1 main: 60 Coins, 20 XP (Ingrid)",
        "Set 9 opens with dialog_12; puts 3 Dirt_Wreckage while fewer than 3 of Dirt_Wreckage; drops Coin_2 every 2 DirtRemove, 3 in all",
        "  Mission_9_1 Collect Tomato_1 x2: 20 Coins, 8 XP (Greta)",
        "  Mission_9_2 Clean Dirt_Wreckage x3: 15 Energy, 10 XP (Ingrid)",
        "  Mission_9_3 Unlock area 8 x1 main: 15 Dollars, 25 XP (Ingrid)",
        "Set 10 opens with dialog_6",
        "  Mission_10_1 Merge IceShop_2 x2: 40 Coins, 12 XP (Mats)",
        "  Mission_10_2 Collect Sugar_1 x2: 30 Coins, 10 XP (Mats)",
        "  Mission_10_3 Unlock area 9 x1 main: 150 Coins, 30 XP (Ingrid)",
        "Set 11 opens with dialog_13; puts 2 Dirt_Wreckage while fewer than 2 of Dirt_Wreckage",
        "  Mission_11_1 Merge Apartment_2 x3: 30 Coins, 10 XP (Ole)",
        "  Mission_11_2 Collect Dollar_2 x1: 40 Coins, 12 XP (Mats)",
        "  Mission_11_3 Clean Dirt_Wreckage x2: 20 Energy, 10 XP (Ingrid)",
        "  Mission_11_4 Unlock area 10 x1 main: 30 Dollars, 40 XP (Ingrid)",
        "Set 12 opens with dialog_7",
        "  Mission_12_1 Collect Milk_1 x3: 50 Coins, 15 XP (Jens)",
        "  Mission_12_2 Collect Egg_1 x3: 50 Coins, 15 XP (Jens)",
        "  Mission_12_3 Merge Apartment_8 x1 main: 500 Coins, 100 XP, 50 Dollars (Ingrid)",
    ];

    /// <summary>
    /// A line-by-line picture of the content. Changing a mission on purpose means changing its row
    /// in Sets as well.
    /// </summary>
    [Fact]
    public void The_mission_sets_ask_for_and_pay_what_is_written_here_in_this_order()
    {
        // Any type not listed falls through to Merge, so a new mission kind needs its own arm here
        // or it would be described as a merge.
        static string Kind(MissionData m) => m switch
        {
            UnlockAreaMissionData => "Unlock",
            CollectGridObjectMissionData => "Collect",
            RemoveDirtMissionData => "Clean",
            _ => "Merge",
        };

        // An unlock mission is named by its area. The other kinds must have a target object, and
        // the test breaks off on one without it.
        static string Target(MissionData m) => m is UnlockAreaMissionData u ? "area " + u.UnlockArea.AreaID : m.TargetGridObject!.GridObjectID;

        var described = new List<string>();
        // The position in the content gives the set number, so moving a set changes the expected
        // lines.
        foreach (var (set, i) in TestGame.Content.MissionSets.Select((s, i) => (s, i)))
        {
            var line = $"Set {i} opens with {set.StoryDialogue?.Identifier}";
            if (set.SpawnObject is { } spawn)
            {
                // An amount of 0 is written as one, as in set 6. The kinds that are counted
                // together are joined with a slash, such as BurgerShopSource_1/BurgerShop_1.
                line += $"; puts {(set.SpawnAmount == 0 ? "one" : set.SpawnAmount)} {spawn.GridObjectID} while fewer than {set.AmountOfObjectsExist} of {string.Join("/", set.CheckObjectsExist.Select(o => o.GridObjectID))}";
            }

            if (set.ActivateDropMissionEvents)
            {
                // The drop object is required only when drops are switched on, which is why it is
                // read inside this condition.
                line += $"; drops {set.DropObject!.GridObjectID} every {set.NumberOfEventsUntilDrop} {set.DropObjectEvent}, {set.TotalNumberOfDrops} in all";
            }

            // The set's own line goes in before its missions, in the order the table is written.
            described.Add(line);
            // Rewards keep their content order, so swapping two of them fails the test. Object
            // rewards would follow after "and". No row has any, so adding one to a mission shows
            // up as a difference.
            described.AddRange(set.MissionDatas.Select(m =>
                $"  {m.MissionID} {Kind(m)} {Target(m)} x{m.TargetAmount}{(m.IsMainMission ? " main" : "")}: {string.Join(", ", m.CurrencyRewards)} ({m.MissionCharacter})"
                + (m.GridObjectRewards.Count > 0 ? " and " + string.Join(", ", m.GridObjectRewards.Select(o => o.GridObjectID)) : "")));
        }

        // Compares order and length as well as text, so a missing or added mission fails too.
        Assert.Equal(Sets, described);
    }
}
