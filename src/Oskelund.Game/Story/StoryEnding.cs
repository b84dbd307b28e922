using System.Collections;
using Oskelund.Content.Data.Story;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interaction.Input;
using Oskelund.Interface.PopUps;
using Vantorix.Services.Core;
using Vantorix.Story.CutScenes;

namespace Vantorix.Story;

/// <summary>
/// The close of the story, once the last mission set is over: the closing cutscene (the last clouds lift over
/// the finished town) unless it has played, then its closing dialogue unless it has been seen; then the story
/// is over and the town is the player's. Nothing of it is saved beyond what the two keep already (the
/// cutscene index and the seen dialogues), so a town left at any moment of it takes up what is still owed at
/// its next start, and a town finished by a build without the ending gets it then.
/// </summary>
/// <param name="owner">Runs the waits for the cutscenes' progress and for a free screen.</param>
public sealed class StoryEnding(Component owner)
{
    /// <summary>The ending plays: a cutscene or its dialogue is on screen or due.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The ending has played to its end this run, or had been before: nothing of the story is left.</summary>
    public bool IsOver { get; private set; }

    /// <summary>
    /// The story is over: raised once a run, when <see cref="Play"/> has shown what was owed of the ending, or
    /// at once when the town had seen it all before. What the town does next starts here.
    /// </summary>
    public event Action? OnEndingOver;

    /// <summary>Plays what is owed of the ending; again while it plays or once it is over, nothing.</summary>
    public void Play()
    {
        if (IsPlaying || IsOver)
        {
            return;
        }

        IsPlaying = true;
        owner.StartRoutine(Run());
    }

    private static void AllowTown(bool allowed)
    {
        if (InputManager.InstanceOrNull is { } input)
        {
            input.SetInputAllowed(allowed);
            input.SetPanelInteractionAllowed(allowed);
        }
    }

    /// <summary>A cutscene or the loading screen on screen: a dialogue opened now would cover it.</summary>
    private static bool IsScreenBusy()
    {
        if (GameManager.InstanceOrNull is { IsLoadingScreenRemoved: false })
        {
            return true;
        }

        return PopUpManager.InstanceOrNull is { } popUps
            && (popUps.ActivePopUp is CutScenePopUp { IsClosing: false } || popUps.Pipeline.Any(p => p.Data is CutScenePopUpData));
    }

    private IEnumerator Run()
    {
        // The cutscenes' progress is read from the save when their manager starts.
        while (CutSceneManager.InstanceOrNull is { IsInitialized: false })
        {
            yield return null;
        }

        var cutScenes = CutSceneManager.InstanceOrNull;
        var closing = cutScenes?.ClosingCutScene;
        if (cutScenes is not null && closing is not null && cutScenes.PlaysCutScenes && !cutScenes.IsPlayed(closing))
        {
            AllowTown(false);
            var ended = false;
            cutScenes.ShowClosingCutScene(() => ended = true);
            while (!ended)
            {
                yield return null;
            }
        }

        if (closing?.ClosingDialogue is { } dialogue && ServiceCore.InstanceOrNull?.FindService<StoryService>() is { } stories
            && stories.StoryDialogues.ContainsKey(dialogue.Identifier) && !stories.TriggeredStoryDialogues.Contains(dialogue.Identifier))
        {
            AllowTown(false);
            yield return ShowDialogue(stories, dialogue);
        }

        IsPlaying = false;
        IsOver = true;
        AllowTown(true);
        owner.Scene.Log.Debug("StoryEnding: the story is over");
        OnEndingOver?.Invoke();
    }

    private static IEnumerator ShowDialogue(StoryService stories, StoryDialogue dialogue)
    {
        // The dialogue follows the cutscene's fade rather than covering it.
        while (IsScreenBusy())
        {
            yield return null;
        }

        stories.TriggerStory(dialogue.Identifier);
        while (!stories.TriggeredStoryDialogues.Contains(dialogue.Identifier))
        {
            yield return null;
        }
    }
}
