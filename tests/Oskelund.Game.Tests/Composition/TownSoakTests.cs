/*
 * Plays the real game with random input and collects every broken rule instead of stopping at the
 * first. Each pass draws a number from 0 to 99, turns it into an action, runs two frames and adds
 * what Check reports. A restart replaces the game but keeps the data folder, so the town has to
 * survive the way through the save. After the loop the game saves once more, CheckSaveLoads reads
 * a copy of that file, and only then are the violations asserted.
 */
using System.Diagnostics;
using System.Numerics;
using Oskelund.Automation;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Workers;
using Oskelund.Grid;
using Oskelund.GridObjects.Clouds;
using Vantorix.Persistence;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;
using Xunit.Abstractions;

namespace Oskelund.Composition;

/// <summary>
/// A player with no plan: random taps, drags, merges, purchases, pauses, clock jumps and restarts from the
/// save, on the real game, with the town's invariants checked after every action. A few seconds in CI,
/// seeded, so a failure comes back with the same actions.
/// </summary>
public sealed class TownSoakTests
{
    /// <summary>
    /// Terms and tutorial are off so that random input reaches the town from the first action.
    /// </summary>
    private static readonly string[] Switches = ["ActivateAGB=false", "ActivateTutorial=false", "DebugSaveService=true", "DeveloperMode=true"];

    /// <summary>
    /// Used both to keep the loop going and in the final assertion, so a run that got too little
    /// done fails instead of passing with hardly anything checked.
    /// </summary>
    private const int MinActions = 100;

    private readonly ITestOutputHelper _output;

    public TownSoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_random_player_never_breaks_the_town_or_the_save()
    {
        // A longer or another run by hand: OSKELUND_SOAK_SECONDS=60 OSKELUND_SOAK_SEED=7 dotnet test --filter TownSoak
        var seed = int.TryParse(Environment.GetEnvironmentVariable("OSKELUND_SOAK_SEED"), out var s) ? s : 20261225;
        // Parsed with the invariant culture, so "0.5" means half a second under any system
        // language; the default is four seconds.
        var budget = TimeSpan.FromSeconds(double.TryParse(Environment.GetEnvironmentVariable("OSKELUND_SOAK_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var b) ? b : 4);
        var random = new Random(seed);
        using var folder = new TempFolder();
        var clock = Stopwatch.StartNew();
        var (actions, checks, restarts) = (0, 0, 0);
        var simulated = 0.0;
        var awaySeconds = 0L;
        var violations = new List<string>();
        var game = Start(folder.Path);
        try
        {
            // The time box, but never fewer than a hundred actions (a busy machine runs slower, not shorter).
            while ((clock.Elapsed < budget || actions < MinActions) && clock.Elapsed < TimeSpan.FromMinutes(2))
            {
                var what = random.Next(100);
                // Fetched anew on each pass, because a restart puts another game in place.
                var grid = GridManager.Instance;
                // Objects without an anchor cell are left out, which is what allows the
                // AnchorCell! uses below.
                var objects = grid.GridObjects.Where(o => o is not Cloud and not PanelCloud && o.AnchorCell is not null).ToList();
                // A case whose guard fails passes the number on to the next one that fits: 20 with
                // no objects, or 50 with just one, ends up as a developer key. Otherwise the
                // chances are 35 taps on objects, 25 drags, 10 keys, 6 pauses, 6 taps anywhere, 3
                // clock jumps, 3 restarts and 12 waits in a hundred.
                switch (what)
                {
                    case < 35 when objects.Count > 0:
                        var tapped = objects[random.Next(objects.Count)];
                        Tap(game, tapped.AnchorCell!.X, tapped.AnchorCell.Y);
                        break;
                    case < 60 when objects.Count > 1:
                        // A drag onto a twin is a merge attempt; onto anything else a move or a refusal.
                        var from = objects[random.Next(objects.Count)];
                        // Without a twin the target is any object, possibly the dragged one
                        // itself.
                        var twin = objects.FirstOrDefault(o => o != from && o.GridObjectID == from.GridObjectID) ?? objects[random.Next(objects.Count)];
                        // Next(-1, 2) gives -1, 0 or 1, so about one drag in nine aims at the
                        // exact anchor cell and the rest at a neighbour, which may be taken, empty
                        // or off the grid.
                        Drag(game, from.AnchorCell!.X, from.AnchorCell.Y, twin.AnchorCell!.X + random.Next(-1, 2), twin.AnchorCell.Y + random.Next(-1, 2));
                        break;
                    case < 70:
                        // Developer keys: coins, energy, wind, experience - what purchases and merges are paid with.
                        var key = new[] { Engine.Input.Key.D, Engine.Input.Key.S, Engine.Input.Key.F, Engine.Input.Key.A }[random.Next(4)];
                        game.Scene.Input.FeedKey(key, true);
                        // One frame between press and release, so the game gets to see the key
                        // held down.
                        game.RunFrames(1);
                        game.Scene.Input.FeedKey(key, false);
                        break;
                    case < 76:
                        game.Scene.Pause(true);
                        var away = random.Next(1, 7200);
                        // The clock moves between pause and resume, so the game learns of the time
                        // away, up to just under two hours, when it comes back.
                        game.AdvanceClock(TimeSpan.FromSeconds(away));
                        awaySeconds += away;
                        game.Scene.Pause(false);
                        break;
                    case < 82:
                        var tapAt = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
                        game.Tap(tapAt);
                        break;
                    case < 85:
                        var jump = random.Next(60, 86400);
                        // Here the clock jumps by up to a day with no pause around it, so running
                        // timers meet the gap directly.
                        game.AdvanceClock(TimeSpan.FromSeconds(jump));
                        awaySeconds += jump;
                        break;
                    case < 88:
                        // Added before the game is replaced, because each scene keeps its own
                        // time; the last game's share is added after the loop.
                        simulated += game.Scene.Time.Time;
                        // Quit comes first because it writes the save that the next start reads.
                        game.Quit();
                        game.Dispose();
                        game = Start(folder.Path);
                        restarts++;
                        break;
                    default:
                        game.Wait((float)(random.NextDouble() * 3));
                        break;
                }

                actions++;
                game.RunFrames(2);
                violations.AddRange(Check(game));
                checks++;
            }

            // Makes sure the file checked next holds the final state, even if no restart ever
            // happened.
            game.Game.Save.Save(SaveType.Default);
            violations.AddRange(CheckSaveLoads(folder.Path));
            simulated += game.Scene.Time.Time;
        }
        finally
        {
            game.Dispose();
        }

        _output.WriteLine($"soak: seed {seed}, {actions} actions, {restarts} restarts, {checks} invariant checks, {simulated / 60:0.0} minutes of game time played, {awaySeconds / 3600.0:0} hours of wall clock jumped, {violations.Count} violations");
        Assert.True(actions >= MinActions, $"the soak ran only {actions} actions in two minutes");
        Assert.True(violations.Count == 0, $"after action {actions}: " + string.Join("\n", violations.Take(10)));
    }

    private static TestGame Start(string folder)
    {
        var game = TestGame.Start(switches: Switches, dataFolder: folder);
        return game;
    }

    /// <summary>Every object on the cells it claims and in the list, no two on a cell, workers and balances in range, the save loadable.</summary>
    internal static IEnumerable<string> Check(TestGame game)
    {
        var grid = GridManager.Instance;
        var listed = new HashSet<object>(grid.GridObjects);
        foreach (var obj in grid.GridObjects)
        {
            // Goes from object to cell. A cell holds one object, so if two claim the same anchor,
            // the one it does not hold is reported. Clouds are exempt.
            if (obj.AnchorCell is { } anchor && !ReferenceEquals(anchor.GridObject, obj) && obj is not Cloud and not PanelCloud)
            {
                yield return $"{obj.GridObjectID} claims {anchor.X}, {anchor.Y}, which holds {anchor.GridObject?.GridObjectID ?? "nothing"}";
            }
        }

        foreach (var cell in game.AllCells())
        {
            // The other direction, from cell to list, catches an object that was removed from the
            // list but left on the grid.
            if (cell.GridObject is { } held && !listed.Contains(held))
            {
                yield return $"cell {cell.X}, {cell.Y} holds {held.GridObjectID}, which is not in the grid manager's list";
            }
        }

        var workers = WorkerManager.Instance;
        if (workers.UsedWorkers < 0 || workers.UsedWorkers > workers.MaxWorkers)
        {
            yield return $"{workers.UsedWorkers} workers in use of {workers.MaxWorkers}";
        }

        foreach (var (currency, amount) in BankManager.Instance.Balance)
        {
            if (amount < 0)
            {
                yield return $"{currency} balance is {amount}";
            }
        }

        // Failed writes and repairs are let through; the first notice of any other kind is
        // reported.
        if (game.Game.Save.Notices.FirstOrDefault(n => n.Kind != SaveNoticeKind.SaveFailed && n.Kind != SaveNoticeKind.Repaired) is { } notice)
        {
            yield return "the save could not be read: " + notice.Text;
        }
    }

    /// <summary>
    /// Loads a copy with a store of its own, because loading may set a damaged file aside, and that
    /// must not happen in the game's folder.
    /// </summary>
    internal static IEnumerable<string> CheckSaveLoads(string folder)
    {
        using var copy = new TempFolder();
        var save = Path.Combine(folder, SaveFileStore.FileName);
        if (!File.Exists(save))
        {
            return ["no save was written"];
        }

        File.Copy(save, copy.File(SaveFileStore.FileName));
        var outcome = new SaveFileStore(copy.Path, () => DateTime.UtcNow).Load();
        // A load that succeeds is not enough: it must come from the save file itself, with nothing
        // set aside and nothing repaired.
        return outcome.Source == SaveSource.SaveFile && outcome.SetAside.Count == 0 && outcome.Repairs.Count == 0
            ? []
            : ["the last save does not read back cleanly: " + string.Join("; ", outcome.SetAside.Select(s => s.Reason).Concat(outcome.Repairs))];
    }

    /// <summary>
    /// Does nothing when no point on the screen is found for the cell; the pass still counts as an
    /// action.
    /// </summary>
    internal static void Tap(TestGame game, int x, int y)
    {
        if (CellLocator.LocateObject(game.Scene, x, y) is { } at)
        {
            game.Tap(at);
        }
    }

    internal static void Drag(TestGame game, int x1, int y1, int x2, int y2)
    {
        var scene = game.Scene;
        // Both points are looked up before the press, so a missing target cannot leave the pointer
        // held down.
        if (CellLocator.LocateObject(scene, x1, y1) is not { } from || CellLocator.LocateCarriedOver(scene, x2, y2) is not { } to)
        {
            return;
        }

        game.Press(from);
        game.MoveTo(to, frames: 8);
        game.Release();
        game.Wait(0.6f); // the merge result lands after half a second
    }
}
