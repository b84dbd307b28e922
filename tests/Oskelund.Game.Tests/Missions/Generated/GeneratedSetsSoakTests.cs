/*
 * Drives the real game with seeded random actions until enough generated goal sets have opened,
 * checking the town after each action. One loop decides what to do by priority: answer an open
 * popup, click a finished side goal, help a town that has run out of goals, and only then hand
 * over to Act for a random move. TownSoakTests supplies the taps, drags and town checks, while
 * GoalProblems adds the rules for generated goals. A restart replaces the game object, so Act
 * passes the new one back through a field that the loop must take up before it touches the game
 * again.
 */
using Oskelund.Composition;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Clouds;
using Vantorix.Missions.Screens;
using Vantorix.Persistence;
using Vantorix.Persistence.SharedTypes;
using Xunit.Abstractions;

namespace Vantorix.Missions.Generated;

/// <summary>
/// Generated sets played to their end, one after another, in the real game: each goal's own event counted
/// between a random player's taps, drags, waits and restarts from the save; finished goals collected through
/// their popups and paid; the next set opened. The town soak's invariants are checked after every action, and
/// with them the goals' own: every running generated goal reachable, none twice, each on the ticker.
/// </summary>
public sealed class GeneratedSetsSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// The loop runs until one set more than this has opened, since the opening of set nine is what
    /// shows that eight were left behind.
    /// </summary>
    private const int SetsToPlay = 8;

    /// <summary>
    /// Yields one message per broken rule and nothing when all is well. The supply is worked out
    /// anew on each call, so reachability is judged against the town as it stands after the latest
    /// action.
    /// </summary>
    private static IEnumerable<string> GoalProblems(TestGame game)
    {
        var manager = game.Missions;
        var supply = TownSupply.OfTown(game.Game.Content.MergeGroups);
        var running = manager.ActiveMissions.Where(m => m.MissionData.IsGenerated).ToList();
        if (running.Select(m => m.MissionID).Distinct().Count() != running.Count)
        {
            yield return "a generated goal runs twice: " + string.Join(", ", running.Select(m => m.MissionID));
        }

        foreach (var mission in running.Where(m => m.MissionStatus == MissionStatus.Running))
        {
            // A mission that is none of the three named types is judged as a merge goal.
            var kind = mission switch
            {
                CollectMission => GoalKind.Collect,
                RemoveDirtMission => GoalKind.Dirt,
                MonumentMission => GoalKind.Monument,
                _ => GoalKind.Merge,
            };
            if (manager.MissionTickerPanel?.GetMissionPanel(mission) is null)
            {
                yield return mission.MissionID + " is not on the ticker";
            }

            // Only the part still missing has to be reachable: with a target of 5 and 3 already
            // counted, a supply good for 2 is enough.
            if (GoalGenerator.Reachable(kind, mission.TargetGridObjectData!, supply) < mission.TargetAmount - mission.CurrentAmount)
            {
                yield return $"{mission} can no longer be reached and was left running";
            }
        }

        // Between two sets there may be a gap, but only while the manager itself says it is
        // waiting for goals.
        if (manager.GeneratedSetsBegun && manager.ActiveMissionSet is not { IsGenerated: true } && !manager.IsWaitingForGeneratedGoals)
        {
            yield return "no generated set is open and none is awaited";
        }
    }

    [Fact]
    public void Generated_sets_are_played_to_their_end_paid_and_followed_by_the_next_with_the_town_intact()
    {
        // The seed is printed at the end, so a run can be repeated by setting the variable; when
        // it is unset or no whole number, the fixed seed is used.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("OSKELUND_SOAK_SEED"), out var s) ? s : 20270104;
        var random = new Random(seed);
        using var folder = new TempFolder();
        var violations = new List<string>();
        var game = GeneratedSetsTests.StartFinished(folder.Path);
        var (actions, restarts, collected, paid) = (0, 0, 0, 0L);
        var sets = new HashSet<int>();
        try
        {
            game.Play("wait 1.5");
            // Set numbers of zero or below mean no generated set and are not counted. The cap on
            // actions ends a run that has stopped getting anywhere.
            while (sets.Count(n => n > 0) <= SetsToPlay && actions < 3000)
            {
                var manager = game.Missions;
                sets.Add(manager.GeneratedSetNumber);
                var popUp = game.MissionsDump().GetProperty("popUp");
                if (popUp.ValueKind == System.Text.Json.JsonValueKind.Object)
                {
                    if (popUp.GetProperty("kind").GetString() == "Finished")
                    {
                        // The balance is read on both sides of the click and its wait, so the
                        // difference is what collecting brought in.
                        var coins = game.Balance(CurrencyType.Coins);
                        game.Play("click " + MissionScreenTemplates.FinishedCollectButtonName + "\nwait 1.5");
                        collected++;
                        paid += game.Balance(CurrencyType.Coins) - coins;
                    }
                    else
                    {
                        game.Play("click " + MissionScreenTemplates.NewMissionOkButtonName + "\nwait 1");
                    }
                }
                else if (manager.ActiveMissions.FirstOrDefault(m => m.MissionData.IsGenerated && m.MissionStatus == MissionStatus.Finished && !m.IsMainMission) is { } done)
                {
                    game.Play("click " + MissionPanelItem.NamePrefix + done.MissionID + "\nwait 2.5");
                }
                else if (manager.IsWaitingForGeneratedGoals)
                {
                    // A town with nothing left to ask for gets a new producer, as a player buying one would.
                    var source = game.Game.Content.Definitions.OfType<SourceData>().Where(d => d is not StaticSourceData && d.SourceBlockDatas.Count > 0).ToList();
                    // With no free cell nothing is placed, and the wait below still runs.
                    if (GridManager.Instance.GetClosestFreeCell(MissionManager.SpawnCellX, MissionManager.SpawnCellY) is { } cell)
                    {
                        game.Place(source[random.Next(source.Count)], cell.X, cell.Y);
                    }

                    // Waiting half a second longer than the retry interval lets a retry fall
                    // within this action.
                    game.Wait(GeneratedMissionSets.RetrySeconds + 0.5f);
                }
                else
                {
                    Act(game, random, ref restarts);
                    // After a restart the old game has quit, so the new one must be in place
                    // before the frames and checks below.
                    game = _restarted ?? game;
                    _restarted = null;
                }

                actions++;
                game.RunFrames(2);
                violations.AddRange(TownSoakTests.Check(game).Concat(GoalProblems(game)).Select(v => $"action {actions}: {v}"));
                // Stopping at the first bad action keeps its consequences from burying the cause.
                if (violations.Count > 0)
                {
                    break;
                }
            }

            // The save is written first because the check that follows reads it back from the
            // folder.
            game.Game.Save.Save(SaveType.Default);
            violations.AddRange(TownSoakTests.CheckSaveLoads(folder.Path));
        }
        finally
        {
            game.Dispose();
        }

        output.WriteLine($"generated soak: seed {seed}, {actions} actions, {restarts} restarts, {sets.Count(n => n > 0)} sets opened, {collected} goals collected through the popup, {paid} coins paid");
        // Violations are asserted before the counts, because a run cut short by one would also
        // fall short on sets and hide the reason.
        Assert.True(violations.Count == 0, string.Join("\n", violations.Take(10)));
        Assert.True(sets.Count(n => n > 0) > SetsToPlay, $"only {sets.Count(n => n > 0)} generated sets opened in {actions} actions");
        Assert.True(collected >= SetsToPlay && paid > 0, $"{collected} main goals collected, {paid} coins paid");
    }

    /// <summary>
    /// Set by Act only when it restarts the game, and cleared by the loop once taken up.
    /// </summary>
    private TestGame? _restarted;

    /// <summary>One action: a step of progress on a running goal, or what the town soak's random player does.</summary>
    private void Act(TestGame game, Random random, ref int restarts)
    {
        // With goals running and two or more objects, the roll gives 45% progress, 15% taps, 15%
        // drags, 5% restarts and 20% waits. A case whose guard fails passes its rolls down: a 30
        // with no running goal becomes a tap, and with no objects either it becomes a restart.
        var what = random.Next(100);
        var running = game.Missions.ActiveMissions.Where(m => m.MissionData.IsGenerated && m.MissionStatus == MissionStatus.Running).ToList();
        var objects = GridManager.Instance.GridObjects.Where(o => o is not Cloud and not PanelCloud && o.AnchorCell is not null).ToList();
        switch (what)
        {
            case < 45 when running.Count > 0:
                var mission = running[random.Next(running.Count)];
                // Progress is reported straight to the mission, without a matching event in the
                // town.
                mission.UpdateMissionGoal(mission.TargetGridObjectData!, []);
                game.Wait(0.3f);
                break;
            case < 60 when objects.Count > 0:
                var tapped = objects[random.Next(objects.Count)];
                TownSoakTests.Tap(game, tapped.AnchorCell!.X, tapped.AnchorCell.Y);
                break;
            case < 75 when objects.Count > 1:
                var from = objects[random.Next(objects.Count)];
                // An object with the same ID is preferred, so that drags often bring two alike
                // together; failing that the pick is random and may be the dragged object itself.
                var twin = objects.FirstOrDefault(o => o != from && o.GridObjectID == from.GridObjectID) ?? objects[random.Next(objects.Count)];
                TownSoakTests.Drag(game, from.AnchorCell!.X, from.AnchorCell.Y, twin.AnchorCell!.X, twin.AnchorCell.Y);
                break;
            case < 80:
                game.Quit();
                _restarted = game.Restart();
                _restarted.Play("wait 1.5");
                restarts++;
                break;
            default:
                game.Wait((float)(random.NextDouble() * 3));
                break;
        }
    }
}
