using Oskelund.Content.Data.Missions;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The tutorial's operations an authored event may run, by name, and the running of those events: a name
/// not among them is logged as an error, so no other method of the game can be reached from content.
/// </summary>
internal sealed class TutorialOperations
{
    private readonly TutorialManager _tutorial;
    private readonly Dictionary<string, Action> _operations;

    public TutorialOperations(TutorialManager tutorial)
    {
        _tutorial = tutorial;
        _operations = new(StringComparer.Ordinal)
        {
            [nameof(TutorialManager.TutorialStep_1)] = tutorial.TutorialStep_1,
            [nameof(TutorialManager.TutorialStep_2)] = tutorial.TutorialStep_2,
            [nameof(TutorialManager.TutorialStep_3)] = tutorial.TutorialStep_3,
            [nameof(TutorialManager.TutorialStep_4)] = tutorial.TutorialStep_4,
            [nameof(TutorialManager.TutorialStep_5)] = tutorial.TutorialStep_5,
            [nameof(TutorialManager.TutorialStep_6)] = tutorial.TutorialStep_6,
            [nameof(TutorialManager.TutorialStep_7)] = tutorial.TutorialStep_7,
            [nameof(TutorialManager.TutorialStep_8)] = tutorial.TutorialStep_8,
            [nameof(TutorialManager.TutorialStep_9)] = tutorial.TutorialStep_9,
            [nameof(TutorialManager.ClearScreen)] = tutorial.ClearScreen,
            [nameof(TutorialManager.UncoverCells)] = tutorial.UncoverCells,
            [nameof(TutorialManager.UnblockAllCells)] = tutorial.UnblockAllCells,
            [nameof(TutorialManager.LockCamera)] = tutorial.LockCamera,
            [nameof(TutorialManager.UnlockCamera)] = tutorial.UnlockCamera,
        };
    }

    public IReadOnlyCollection<string> Names => _operations.Keys;

    /// <summary>Runs the first authored event with <paramref name="eventID"/>: one of the operations, a story named in the log, or both.</summary>
    public void Trigger(TutorialEvent eventID)
    {
        var data = _tutorial.EventDatas.Find(e => e.EventID == eventID);
        if (data is null)
        {
            return;
        }

        if (data.TriggerFunction)
        {
            if (_operations.TryGetValue(data.InvokeFunction, out var operation))
            {
                operation();
            }
            else
            {
                _tutorial.Scene.Log.Error("TutorialManager: the tutorial has no operation called \"" + data.InvokeFunction + "\"");
            }
        }

        if (data.TriggerStory)
        {
            _tutorial.Scene.Log.Debug("Triggering story with id " + data.TriggerStoryWithID);
        }
    }
}
