using Oskelund.Economy.Areas;
using Oskelund.Economy.Bank;
using Oskelund.GridObjects.Sources;
using Oskelund.Interaction.DragMerge;
using Vantorix.Services.Core;
using Vantorix.Story;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// Hooks the tutorial's handlers to the managers and services whose events move the steps on (merges,
/// missions, balances, areas, stories and the step-two source's spawns), and unhooks them when it goes.
/// Area 3's arrows are hooked in every game; the rest only while the tutorial runs.
/// </summary>
internal sealed class TutorialListeners(TutorialManager tutorial)
{
    private MergeManager? _merge;
    private MissionManager? _missions;
    private BankManager? _bank;
    private AreaManager? _areas;
    private StoryService? _stories;
    private Source? _stepTwoSource;

    /// <summary>The source remembered in step 2, whose spawns move the tutorial on.</summary>
    public Source? StepTwoSource => _stepTwoSource;

    public void ListenForArea3()
    {
        _areas = AreaManager.InstanceOrNull;
        if (_areas is not null)
        {
            _areas.OnUnlockArea -= tutorial.PlaceArea3Arrows;
            _areas.OnUnlockArea += tutorial.PlaceArea3Arrows;
        }
    }

    public void ListenForSteps()
    {
        _merge = MergeManager.InstanceOrNull;
        if (_merge is not null)
        {
            _merge.OnMerge -= tutorial.OnMerge;
            _merge.OnMerge += tutorial.OnMerge;
        }

        _missions = MissionManager.InstanceOrNull;
        if (_missions is not null)
        {
            _missions.OnMissionFinished -= tutorial.OnMissionFinished;
            _missions.OnMissionFinished += tutorial.OnMissionFinished;
        }

        _bank = BankManager.InstanceOrNull;
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= tutorial.OnUpdateBalance;
            _bank.OnUpdateBalance += tutorial.OnUpdateBalance;
        }

        if (_areas is not null)
        {
            _areas.OnUnlockArea -= tutorial.OnUnlockArea;
            _areas.OnUnlockArea += tutorial.OnUnlockArea;
        }

        _stories = ServiceCore.Instance.FindService<StoryService>();
        if (_stories is not null)
        {
            _stories.OnStorySeen -= tutorial.OnStorySeen;
            _stories.OnStorySeen += tutorial.OnStorySeen;
        }
    }

    /// <summary>From step 2 on the spawns of <paramref name="source"/>, and no earlier source's, move the steps on.</summary>
    public void ListenToStepTwoSource(Source? source)
    {
        if (_stepTwoSource is not null)
        {
            _stepTwoSource.OnSpawnGridObjects -= tutorial.OnSpawnGridObject;
        }

        _stepTwoSource = source;
        if (_stepTwoSource is not null)
        {
            _stepTwoSource.OnSpawnGridObjects += tutorial.OnSpawnGridObject;
        }
    }

    public void StopListening()
    {
        if (_merge is not null)
        {
            _merge.OnMerge -= tutorial.OnMerge;
        }

        if (_missions is not null)
        {
            _missions.OnMissionFinished -= tutorial.OnMissionFinished;
        }

        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= tutorial.OnUpdateBalance;
        }

        if (_areas is not null)
        {
            _areas.OnUnlockArea -= tutorial.OnUnlockArea;
            _areas.OnUnlockArea -= tutorial.PlaceArea3Arrows;
        }

        if (_stories is not null)
        {
            _stories.OnStorySeen -= tutorial.OnStorySeen;
        }

        if (_stepTwoSource is not null)
        {
            _stepTwoSource.OnSpawnGridObjects -= tutorial.OnSpawnGridObject;
        }
    }
}
