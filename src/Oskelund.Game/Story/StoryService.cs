using System.Collections;
using Oskelund.Content.Data.Story;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interaction.Input;
using Oskelund.Platform.Assets;
using Vantorix.Persistence;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Services;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;
using Vantorix.Services.Statistics;

namespace Vantorix.Story;

/// <summary>
/// Plays the short dialogues between the town's people. Each is shown at most once per save: when a caller
/// asks for it, or when a statistic reaches its threshold. A dialogue counts as seen, and is saved as such,
/// only once the player has read it to the end or skipped it.
/// </summary>
public sealed class StoryService : Component, IInitializableService, IStoryEvents
{
    public const string SaveKey = SaveSchema.StoryKey;

    /// <summary>The label the dialogue assets are filed under.</summary>
    public const string DialogueLabel = "StoryDialogues";

    // Dialogues whose popup is open or waiting: asking again before the player has read one would stack a copy behind it.
    private readonly HashSet<string> _showing = new(StringComparer.Ordinal);

    private SaveService? _saveService;
    private StatisticService? _statisticService;
    private PopupService? _popupService;

    public event Action<string>? OnStoryTriggered;

    public event Action<string>? OnStorySeen;

    /// <summary>Seen dialogues, in the order seen; this list is saved.</summary>
    public List<string> TriggeredStoryDialogues { get; private set; } = [];

    public List<string> UnTriggeredStoryDialogues { get; private set; } = [];

    public Dictionary<string, StoryDialogue> StoryDialogues { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The labels the dialogue assets are found under.</summary>
    public List<string> PreloadLabels { get; set; } = [DialogueLabel];

    /// <summary>Where the dialogue assets are found.</summary>
    public IAssetLoader? AssetLoader { get; set; }

    /// <summary>The dialogue popup a triggered dialogue opens in.</summary>
    public Template<Component>? PopupTemplate { get; set; }

    public InitializePriority Priority { get; private set; } = InitializePriority.Init;

    public bool IsInitialized { get; private set; }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    public void Register()
    {
        Priority = InitializePriority.Init;
        OnRegistrationSuccess?.Invoke(this);
    }

    public void Deregister()
    {
        if (_saveService is not null)
        {
            _saveService.OnBeforeSave -= OnBeforeSave;
        }

        if (_statisticService is not null)
        {
            _statisticService.OnStatisticUpdated -= OnStatisticUpdated;
        }
    }

    public void AllRegistered()
    {
        var core = ServiceCore.Instance;
        _saveService = core.GetService<SaveService>();
        _statisticService = core.GetService<StatisticService>();
        _popupService = core.GetService<PopupService>();
        _saveService.OnBeforeSave -= OnBeforeSave;
        _saveService.OnBeforeSave += OnBeforeSave;
        _statisticService.OnStatisticUpdated -= OnStatisticUpdated;
        _statisticService.OnStatisticUpdated += OnStatisticUpdated;
    }

    public void AllInitialized()
    {
    }

    public IEnumerator Initialize()
    {
        yield return LoadRoutine();
        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
    }

    public IEnumerator DeInitialize()
    {
        IsInitialized = false;
        yield break;
    }

    /// <summary>True while the dialogue's popup is open or waiting in the queue.</summary>
    public bool IsShowing(string storyIdentifier) => _showing.Contains(storyIdentifier);

    /// <summary>
    /// Shows the dialogue unless it is unknown, seen already, or on screen or waiting now; it opens at once or
    /// waits in the popup queue.
    /// </summary>
    public void TriggerStory(string storyIdentifier)
    {
        if (!StoryDialogues.TryGetValue(storyIdentifier, out var dialogue) || TriggeredStoryDialogues.Contains(storyIdentifier) || _showing.Contains(storyIdentifier))
        {
            return;
        }

        var popups = _popupService ?? throw new InvalidOperationException("The story service was not registered.");
        var template = PopupTemplate ?? throw new InvalidOperationException("The story service has no popup template.");
        Scene.Log.Debug("StoryService: trigger " + storyIdentifier);
        popups.OpenPopup(template, new StoryPopupData(dialogue));
        _showing.Add(storyIdentifier);
        OnStoryTriggered?.Invoke(storyIdentifier);
    }

    /// <summary>
    /// Shows a dialogue already seen once more (the replay list's closing cutscene is followed by its dialogue);
    /// it stays in the seen list once. Its start and end are told as any dialogue's, so the town is held still
    /// while it is open.
    /// </summary>
    public void ReplayStory(string storyIdentifier)
    {
        if (!StoryDialogues.TryGetValue(storyIdentifier, out var dialogue) || !TriggeredStoryDialogues.Contains(storyIdentifier) || _showing.Contains(storyIdentifier))
        {
            return;
        }

        var popups = _popupService ?? throw new InvalidOperationException("The story service was not registered.");
        var template = PopupTemplate ?? throw new InvalidOperationException("The story service has no popup template.");
        popups.OpenPopup(template, new StoryPopupData(dialogue));
        _showing.Add(storyIdentifier);
        OnStoryTriggered?.Invoke(storyIdentifier);
    }

    /// <summary>The dialogue popup reports that the player finished or skipped the dialogue.</summary>
    public void StorySeen(string storyIdentifier)
    {
        // A replay of a dialogue seen before: it stays in the seen list once.
        if (TriggeredStoryDialogues.Contains(storyIdentifier))
        {
            _showing.Remove(storyIdentifier);
            OnStorySeen?.Invoke(storyIdentifier);
            return;
        }

        _showing.Remove(storyIdentifier);
        UnTriggeredStoryDialogues.Remove(storyIdentifier);
        TriggeredStoryDialogues.Add(storyIdentifier);
        Scene.Log.Debug("StoryService: seen " + storyIdentifier);
        OnStorySeen?.Invoke(storyIdentifier);
    }

    private IEnumerator LoadRoutine()
    {
        var preload = StartRoutine(PreloadDialogues());
        while (preload.IsRunning)
        {
            yield return null;
        }

        UnTriggeredStoryDialogues = [];
        TriggeredStoryDialogues = [];
        if (_saveService is { } save && save.HasSaveData(SaveKey)
            && save.GetSaveData<StoryServiceSaveData>(SaveKey).TriggeredStoryDialogues is { } seen)
        {
            TriggeredStoryDialogues.AddRange(seen);
        }

        foreach (var identifier in StoryDialogues.Keys)
        {
            if (!TriggeredStoryDialogues.Contains(identifier))
            {
                UnTriggeredStoryDialogues.Add(identifier);
            }
        }
    }

    private IEnumerator PreloadDialogues()
    {
        StoryDialogues = new Dictionary<string, StoryDialogue>(StringComparer.Ordinal);
        if (AssetLoader is not { } loader)
        {
            yield break;
        }

        var locations = loader.LoadResourceLocations<StoryDialogue>(PreloadLabels);
        while (!locations.IsDone)
        {
            yield return null;
        }

        foreach (var location in locations.Succeeded ? locations.Result : [])
        {
            var load = loader.LoadAsset<StoryDialogue>(location);
            while (!load.IsDone)
            {
                yield return null;
            }

            if (!load.Succeeded)
            {
                Scene.Log.Error("StoryService: " + load.Failure);
                continue;
            }

            // Two dialogues under one identifier end the load at the second; the content check refuses them first.
            if (!StoryDialogues.TryAdd(load.Result.Identifier, load.Result))
            {
                Scene.Log.Error("StoryService: a second dialogue has the identifier " + load.Result.Identifier);
                yield break;
            }
        }
    }

    private void OnStatisticUpdated(string statisticName, int value)
    {
        foreach (var identifier in UnTriggeredStoryDialogues)
        {
            var dialogue = StoryDialogues[identifier];
            if (dialogue.TriggerType == StoryTriggerType.Statistic && dialogue.StatisticName == statisticName && dialogue.StatisticAmount <= value)
            {
                TriggerStory(identifier);
                return;
            }
        }
    }

    private void OnBeforeSave(SaveType saveType) =>
        _saveService?.SetSaveData(SaveKey, new StoryServiceSaveData([.. TriggeredStoryDialogues]));
}
