using System.Text.Json;

namespace Oskelund.Automation;

/// <summary>
/// The committed replay of a town's first minutes, played on the headless executable: it must keep working as
/// the game grows, and what it leaves behind must come back the same from the save.
/// </summary>
public sealed class FirstMinutesReplayTests
{
    private static JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra) =>
        ReplayRun.Play(folder, dump, replay, [.. ReplayRun.WithoutTutorial, .. extra]);

    private static List<(string Id, string Status, int Amount)> Missions(JsonElement missions) =>
        [.. missions.GetProperty("activeMissions").EnumerateArray()
            .Select(m => (m.GetProperty("missionID").GetString()!, m.GetProperty("status").GetString()!, m.GetProperty("currentAmount").GetInt32()))];

    [Fact]
    public void The_first_minutes_merge_produce_buy_area_two_and_come_back_the_same_from_the_save()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-first-minutes-").FullName;
        try
        {
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Load(ReplayRun.File("first-minutes.replay")));
            var root = played.RootElement;
            var town = ReplayRun.TownOf(played);

            // The three starting objects became the source; its five apartments became two of the next level.
            Assert.Contains(("ApartmentSource_4_Mission_1", 24, 19), town);
            Assert.DoesNotContain(town, o => o.Id is "ApartmentSource_3" or "Apartment_1");
            Assert.Equal([(23, 19), (23, 20)], town.Where(o => o.Id == "Apartment_2").Select(o => (o.X, o.Y)));

            // The merge cost 1 energy and each charge its start cost, the second set's main mission paid 10 and
            // one refill came in the half minute under 100; the wind went on area 2.
            var balances = root.GetProperty("balances");
            Assert.Equal(100 - 1 - 5 - 3 - 1 + 10 + 1, balances.GetProperty("Energy").GetInt32());
            Assert.Equal(0, balances.GetProperty("Wind").GetInt32());
            Assert.Equal(0, root.GetProperty("workers").GetProperty("used").GetInt32());

            var areas = root.GetProperty("areas");
            Assert.True(areas.GetProperty("areas")[1].GetProperty("isUnlocked").GetBoolean());
            Assert.Equal(3, areas.GetProperty("availableAreaID").GetInt32());
            Assert.Contains(("GardenSource_1", 21, 22), town);

            // Two sets played to their main missions, collected through their popups; the third set runs.
            var missions = root.GetProperty("missions");
            Assert.Equal(2, missions.GetProperty("currentMissionSetID").GetInt32());
            var active = Missions(missions);
            Assert.Contains(("Mission_2_1", "Running", 0), active);
            Assert.DoesNotContain(active, m => m.Id is "Mission_0_1" or "Mission_1_1");
            Assert.Equal(JsonValueKind.Null, missions.GetProperty("popUp").ValueKind);

            // The save holds it: the next start shows the same town with the same balances.
            Assert.True(root.GetProperty("save").GetProperty("fileExists").GetBoolean());
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "50");
            Assert.Equal(town, ReplayRun.TownOf(again));
            Assert.Equal(balances.GetRawText(), again.RootElement.GetProperty("balances").GetRawText());
            Assert.True(again.RootElement.GetProperty("areas").GetProperty("areas")[1].GetProperty("isUnlocked").GetBoolean());
            var resumed = again.RootElement.GetProperty("missions");
            Assert.Equal(2, resumed.GetProperty("currentMissionSetID").GetInt32());
            Assert.Equal(active, Missions(resumed));
            Assert.Equal(JsonValueKind.Null, resumed.GetProperty("popUp").ValueKind);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
