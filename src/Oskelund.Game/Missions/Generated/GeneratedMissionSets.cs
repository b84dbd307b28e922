using System.Globalization;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Content.Data.Missions;
using Oskelund.Grid;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interface.Kit;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>
/// The mission sets that follow the authored ones, one after another, each made from a seed and the town's
/// state when it opens and run by the same flow, ticker and popups. It keeps the current set with its seed
/// and number for the save, checks now and then that each running goal can still be reached with what the
/// town can make (one that cannot is replaced, with a notice on the ticker), and opens the first set again
/// later when the town had nothing to ask for.
/// </summary>
internal sealed class GeneratedMissionSets(MissionManager manager, MissionSetFlow flow, RunningMissions missions)
{
    /// <summary>Seconds of play between two checks that the running goals can still be reached.</summary>
    public const float CheckSeconds = 1f;

    /// <summary>Seconds of play before a town that had nothing to ask for is looked at again.</summary>
    public const float RetrySeconds = 5f;

    private readonly List<GeneratedGoal> _goals = [];
    private RewardScale? _scale;
    private float _sinceCheck;
    private float _sinceRetry;
    private bool _townLoaded;
    private bool _openWhenLoaded;

    /// <summary>The authored sets are over and the generated ones have begun.</summary>
    public bool HasBegun { get; private set; }

    /// <summary>The number of the current generated set, from 1; 0 before the first.</summary>
    public int SetNumber { get; private set; }

    public int Seed { get; private set; }

    /// <summary>The goal started last, so that the next one differs.</summary>
    public string? LastGoal { get; private set; }

    public IReadOnlyList<GeneratedGoal> Goals => _goals;

    /// <summary>The town had nothing to ask for when a set was due: it is looked at again every few seconds.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Goals replaced because the town could no longer reach them, in this run.</summary>
    public int Replaced { get; private set; }

    private IReadOnlyList<MergeGroup> Chains => manager.GoalChains;

    private RewardScale Scale => _scale ??= new RewardScale(manager.AvailableMissionSets, Chains);

    /// <summary>The generated sets begin: the first opens now, or as soon as the town has something to ask for.</summary>
    public void Begin()
    {
        if (HasBegun)
        {
            return;
        }

        HasBegun = true;
        OpenNext();
    }

    /// <summary>The next set: made from a fresh seed and the town as it stands, and opened like an authored one.</summary>
    public void OpenNext()
    {
        if (!_townLoaded)
        {
            // The save is read before the town's objects are: the set is made once they stand.
            _openWhenLoaded = true;
            return;
        }

        _openWhenLoaded = false;
        // The last set's goals still running go on in the new one, ahead of its own.
        var carried = _goals.Where(g => !g.IsMain && manager.ActiveMissions.Any(m => m.MissionID == g.MissionID && m.MissionStatus != MissionStatus.Collected)).ToList();
        _goals.Clear();
        _goals.AddRange(carried);
        var seed = manager.Scene.Random.Range(0, int.MaxValue);
        var number = SetNumber + 1;
        var made = GoalGenerator.MakeSet(seed, number, TownSupply.OfTown(Chains), Scale, manager.GoalCharacters, LastGoal, BusyKeys());
        _sinceRetry = 0f;
        if (made.Count == 0)
        {
            manager.Scene.Log.Debug("MissionManager: the town has nothing to ask for yet");
            IsWaiting = true;
            if (carried.Count > 0)
            {
                flow.ResumeGeneratedSet(DataOf(_goals, SetNumber), carried.Count);
            }
            else
            {
                flow.CloseGeneratedSet();
            }

            return;
        }

        IsWaiting = false;
        SetNumber = number;
        Seed = seed;
        _goals.AddRange(made);
        flow.OpenGeneratedSet(DataOf(_goals, number), carried.Count);
    }

    /// <summary>The town's objects are loaded: a set due while they were not opens now.</summary>
    public void TownLoaded()
    {
        _townLoaded = true;
        if (_openWhenLoaded)
        {
            OpenNext();
        }
    }

    /// <summary>A generated mission started: it is the one the next must not repeat.</summary>
    public void Started(Mission mission)
    {
        if (_goals.FirstOrDefault(g => g.MissionID == mission.MissionID) is { } goal)
        {
            LastGoal = goal.Key;
        }
    }

    /// <summary>The checks of a frame: the running goals now and then, and a town that had nothing to ask for.</summary>
    public void Advance(float seconds)
    {
        if (!HasBegun || !_townLoaded)
        {
            return;
        }

        if (IsWaiting || flow.ActiveSet is not { IsGenerated: true })
        {
            _sinceRetry += seconds;
            if (_sinceRetry >= RetrySeconds && !flow.Story.IsWaiting)
            {
                OpenNext();
            }

            if (flow.ActiveSet is not { IsGenerated: true })
            {
                return;
            }
        }

        _sinceCheck += seconds;
        if (_sinceCheck < CheckSeconds || MergeManager.InstanceOrNull is { ReservedCells.Count: > 0 })
        {
            return;
        }

        _sinceCheck = 0f;
        ReplaceUnreachable();
    }

    /// <summary>The record of the generated sets, or null before they have begun.</summary>
    public GeneratedGoalsSaveData? ToRecord()
    {
        if (!HasBegun)
        {
            return null;
        }

        var started = flow.ActiveSet is { IsGenerated: true } set ? set.CurrentMissionNumber : 0;
        return new GeneratedGoalsSaveData
        {
            SetNumber = SetNumber,
            Seed = Seed,
            CurrentMissionNumber = started,
            LastGoal = LastGoal,
            Missions = flow.ActiveSet is { IsGenerated: true } ? [.. _goals.Select((g, i) => RecordOf(g, i < started))] : [],
        };
    }

    /// <summary>
    /// Takes the generated sets up from the save: the set's missions as they were made, those started running
    /// again with their progress. A record this version cannot take up (an unknown object, kind or giver, an
    /// amount out of range) is told and a fresh set is made in its place.
    /// </summary>
    public void Restore(GeneratedGoalsSaveData record, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(record);
        HasBegun = true;
        IsWaiting = false;
        SetNumber = Math.Max(0, record.SetNumber);
        Seed = record.Seed;
        LastGoal = record.LastGoal;
        _goals.Clear();
        var saved = record.Missions ?? [];
        if (saved.Length == 0)
        {
            OpenNext();
            return;
        }

        var goals = new List<GeneratedGoal>();
        foreach (var entry in saved)
        {
            if (GoalOf(entry, out var problem) is not { } goal)
            {
                report($"the generated mission \"{entry?.MissionID}\" could not be taken up ({problem}); a new set of goals was made");
                OpenNext();
                return;
            }

            goals.Add(goal);
        }

        if (goals.Count(g => g.IsMain) > 1 || goals.Select(g => g.MissionID).Distinct(StringComparer.Ordinal).Count() != goals.Count)
        {
            report("the generated set has more than one main mission or names a mission twice; a new set of goals was made");
            OpenNext();
            return;
        }

        var number = record.CurrentMissionNumber;
        if (number < 0 || number > goals.Count)
        {
            report(FormattableString.Invariant($"the generated set's mission count was {number}, outside its {goals.Count} missions; it was read as {Math.Clamp(number, 0, goals.Count)}"));
            number = Math.Clamp(number, 0, goals.Count);
        }

        _goals.AddRange(goals);
        var set = flow.ResumeGeneratedSet(DataOf(_goals, SetNumber), number);
        if (number == 0)
        {
            flow.OpenActiveSet();
            return;
        }

        var mainRunning = false;
        for (var i = 0; i < number; i++)
        {
            var entry = saved[i];
            if (entry.MissionStatus is MissionStatus.Collected or MissionStatus.Idle)
            {
                continue;
            }

            var data = set.MissionSetData.MissionDatas[i];
            var mission = MissionFactory.Restore(data, Math.Clamp(entry.CurrentAmount, 0, data.TargetAmount), entry.MissionStatus);
            mainRunning |= mission.IsMainMission;
            if (mission.IsMainMission && mission.MissionStatus == MissionStatus.Finished)
            {
                missions.AddFinished(mission);
                manager.OnMissionFinishedReport(mission);
            }
            else
            {
                manager.StartMission(mission);
            }
        }

        var main = _goals.FindIndex(g => g.IsMain);
        if (main < 0)
        {
            // Goals carried over while the town had nothing new to ask for: a set is looked for again.
            IsWaiting = true;
            return;
        }

        if (main < number && !mainRunning)
        {
            // The main mission was collected and the save came before the next set: it opens now.
            OpenNext();
        }
        else if (!manager.ActiveMissions.Any(m => m.MissionData.IsGenerated))
        {
            manager.StartNextMission();
        }
    }

    /// <summary>Each running goal the town can no longer reach makes way for one it can, told on the ticker.</summary>
    public void ReplaceUnreachable()
    {
        var supply = TownSupply.OfTown(Chains);
        foreach (var mission in manager.ActiveMissions.Where(m => m.MissionData.IsGenerated && m.MissionStatus == MissionStatus.Running).ToList())
        {
            var index = _goals.FindIndex(g => g.MissionID == mission.MissionID);
            if (index < 0)
            {
                continue;
            }

            var goal = _goals[index];
            if (GoalGenerator.Reachable(goal.Kind, goal.Target, supply) >= goal.Amount - mission.CurrentAmount)
            {
                continue;
            }

            Replace(mission, index, supply);
        }
    }

    private void Replace(Mission mission, int index, TownSupply supply)
    {
        var goal = _goals[index];
        manager.Scene.Log.Debug("MissionManager: the goal " + mission.MissionID + " can no longer be reached");
        missions.Drop(mission);
        Replaced++;
        var busy = BusyKeys();
        var next = GoalGenerator.MakeReplacement(unchecked(Seed + (Replaced * 7919)), goal, supply, Scale, manager.GoalCharacters, busy);
        if (next is null)
        {
            manager.MissionTickerPanel?.ShowGoalNotice(null);
            if (goal.IsMain)
            {
                // Nothing the town can make now: the set ends without pay and the next waits for the town.
                OpenNext();
            }

            return;
        }

        _goals[index] = next;
        var data = DataOf(_goals, SetNumber);
        var started = flow.ActiveSet?.CurrentMissionNumber ?? index + 1;
        flow.ResumeGeneratedSet(data, started);
        var replacement = MissionFactory.Create(data.MissionDatas[index]);
        manager.StartMission(replacement);
        manager.MissionTickerPanel?.ShowGoalNotice(replacement);
    }

    /// <summary>The keys and chains of the generated goals running now, which a new goal leaves alone.</summary>
    private HashSet<string> BusyKeys()
    {
        var busy = new HashSet<string>(StringComparer.Ordinal);
        var supply = new TownSupply([], [], [], [], Chains);
        foreach (var mission in manager.ActiveMissions.Where(m => m.MissionData.IsGenerated && m.MissionStatus == MissionStatus.Running))
        {
            if (_goals.FirstOrDefault(g => g.MissionID == mission.MissionID) is { } goal)
            {
                busy.Add(goal.Key);
                busy.Add(GoalGenerator.ChainOf(supply, goal.Kind == GoalKind.Monument && goal.Target is MonumentData { TargetGridObject: { } brought } ? brought : goal.Target));
            }
        }

        return busy;
    }

    private static MissionSetData DataOf(IReadOnlyList<GeneratedGoal> goals, int number) => new()
    {
        Note = "generated set " + number.ToString(CultureInfo.InvariantCulture),
        MissionDatas = [.. goals.Select(g => g.ToMissionData())],
    };

    private GeneratedMissionSaveData RecordOf(GeneratedGoal goal, bool started)
    {
        var running = manager.ActiveMissions.FirstOrDefault(m => m.MissionID == goal.MissionID);
        return new GeneratedMissionSaveData
        {
            MissionID = goal.MissionID,
            Kind = goal.Kind.ToString(),
            Target = goal.Target.GridObjectID,
            TargetAmount = goal.Amount,
            IsMainMission = goal.IsMain,
            Character = goal.Character.CharacterID,
            Rewards = [.. goal.Rewards.Select(r => r.ToString())],
            MissionStatus = running?.MissionStatus ?? (started ? MissionStatus.Collected : MissionStatus.Idle),
            CurrentAmount = running?.CurrentAmount ?? 0,
        };
    }

    private GeneratedGoal? GoalOf(GeneratedMissionSaveData? entry, out string problem)
    {
        problem = string.Empty;
        if (entry is null || string.IsNullOrEmpty(entry.MissionID))
        {
            problem = "it has no identifier";
            return null;
        }

        if (!Enum.TryParse<GoalKind>(entry.Kind, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(entry.Kind, out _))
        {
            problem = $"the kind \"{entry.Kind}\" is unknown";
            return null;
        }

        BaseGridObjectData? target = GridManager.InstanceOrNull?.BaseGridObjectDatas.Find(d => d.GridObjectID == entry.Target);
        var fits = kind switch
        {
            GoalKind.Dirt => target is DirtData,
            GoalKind.Monument => target is MonumentData { TargetGridObject: not null },
            GoalKind.Collect => target is ResourceData,
            _ => target is not null && Chains.Any(c => c.Contains(target) && c.GetOrderPosition(target) > 0),
        };
        if (!fits)
        {
            problem = $"the target \"{entry.Target}\" is not one a {kind} mission can have";
            return null;
        }

        if (entry.TargetAmount < 1 || entry.TargetAmount > Math.Max(GoalGenerator.MaxAmount, GoalGenerator.MaxDirt))
        {
            problem = FormattableString.Invariant($"the amount {entry.TargetAmount} is out of range");
            return null;
        }

        if (manager.GoalCharacters.FirstOrDefault(c => c.CharacterID == entry.Character) is not { } character)
        {
            problem = $"the giver \"{entry.Character}\" is unknown";
            return null;
        }

        var rewards = new List<CurrencyAmount>();
        foreach (var text in entry.Rewards ?? [])
        {
            if (!AmountText.TryParse(text, out var amount, out _) || amount is null || amount.Amount < 0)
            {
                problem = $"the reward \"{text}\" is not an amount of a currency";
                return null;
            }

            rewards.Add(amount);
        }

        return new GeneratedGoal(entry.MissionID, kind, target!, entry.TargetAmount, entry.IsMainMission, character, rewards);
    }
}
