using System.Collections;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Services.Core;
using Vantorix.Story;
using Vantorix.Story.CutScenes;

namespace Vantorix.Missions;

/// <summary>
/// A set's dialogue before the set opens. The town waits without input while the dialogue waits for the
/// screen to be free and plays; the set opens when that story is seen, or at once when it will not play.
/// </summary>
/// <param name="owner">Runs the wait for a free screen.</param>
/// <param name="activeSet">The set whose story is awaited.</param>
/// <param name="openSet">Opens the active set once its story is over.</param>
internal sealed class MissionSetStory(Component owner, Func<MissionSet?> activeSet, Action openSet)
{
    private StoryService? _stories;

    /// <summary>The active set waits for its story to be seen before it opens.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Listens for seen stories; call once the services are up.</summary>
    public void Connect()
    {
        _stories = ServiceCore.InstanceOrNull?.FindService<StoryService>();
        if (_stories is not null)
        {
            _stories.OnStorySeen -= OnStorySeen;
            _stories.OnStorySeen += OnStorySeen;
        }
    }

    public void Show(MissionSet set)
    {
        TownInput.Allow(false);
        IsWaiting = true;
        owner.StartRoutine(ShowWhenScreenIsFree(set));
    }

    public void StopWaiting() => IsWaiting = false;

    /// <summary>A cutscene or the loading screen on screen: a dialogue opened now would cover it.</summary>
    private static bool IsScreenBusy()
    {
        if (GameManager.InstanceOrNull is { IsLoadingScreenRemoved: false })
        {
            return true;
        }

        if (PopUpManager.InstanceOrNull is not { } popUps)
        {
            return false;
        }

        return popUps.ActivePopUp is CutScenePopUp { IsClosing: false } || popUps.Pipeline.Any(p => p.Data is CutScenePopUpData);
    }

    private void OnStorySeen(string storyIdentifier)
    {
        // Only the active set's own story opens it, and only while it waits: any other story is not ours.
        if (!IsWaiting || activeSet()?.MissionSetData.StoryDialogue?.Identifier != storyIdentifier)
        {
            return;
        }

        Open();
    }

    private void Open()
    {
        IsWaiting = false;
        TownInput.Allow(true);
        openSet();
    }

    private IEnumerator ShowWhenScreenIsFree(MissionSet set)
    {
        // The set's dialogue follows a cutscene on screen rather than covering it.
        while (IsScreenBusy())
        {
            yield return null;
        }

        if (activeSet() != set || !IsWaiting || set.MissionSetData.StoryDialogue is not { } dialogue)
        {
            yield break;
        }

        var stories = _stories;
        if (stories is null || !stories.StoryDialogues.ContainsKey(dialogue.Identifier) || stories.TriggeredStoryDialogues.Contains(dialogue.Identifier))
        {
            // A story that will not play (unknown, or seen already) would leave the set closed and the town frozen.
            owner.Scene.Log.Debug("MissionManager: story " + dialogue.Identifier + " is not shown; the set opens at once");
            Open();
            yield break;
        }

        stories.TriggerStory(dialogue.Identifier);
    }
}
