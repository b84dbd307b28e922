using System.Text.Json;
using Oskelund.Composition;
using Vantorix.Missions;
using Vantorix.Services.Popup;
using Vantorix.Story;
using Vantorix.Story.CutScenes;
using Vantorix.Story.Dialogue;

namespace Oskelund.Automation;

/// <summary>
/// The stories in the state dump: the dialogue on screen with the step it shows, the dialogues waiting,
/// seen and not yet seen, and the story's ending; and the cutscenes: the index of the next one, those unlocked for replay, and the
/// one on screen with its picture.
/// </summary>
public static class StoryDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("story", static (g, w) => WriteStory(g, w));
        game.AddDumpSection("cutScenes", static (g, w) => WriteCutScenes(g, w));
    }

    private static void WriteStory(GameScene game, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        var popups = game.ServiceCore.FindService<PopupService>();
        var stories = game.ServiceCore.FindService<StoryService>();
        if (popups?.OpenPopups.OfType<StoryPopupBase>().FirstOrDefault() is { Dialogue: { } dialogue } open)
        {
            w.WriteStartObject("open");
            w.WriteString("identifier", dialogue.Identifier);
            w.WriteString("popup", open.GetType().Name);

            // The step on screen: the opening shows step 0, each tap the next.
            w.WriteNumber("step", Math.Max(0, open.StepIndex - 1));
            w.WriteNumber("steps", dialogue.DialogueParts.Count);
            w.WriteBoolean("changingStep", open.IsAnimating);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("open");
        }

        w.WriteNumber("waiting", popups?.PopupQueue.Count ?? 0);
        WriteList(w, "seen", stories?.TriggeredStoryDialogues ?? []);
        WriteList(w, "unseen", stories?.UnTriggeredStoryDialogues ?? []);

        // The close of the story after the last set: playing (its cutscene or dialogue owed or on screen), or over.
        var ending = game.Scene.GetSingleton<MissionManager>()?.Ending;
        w.WriteStartObject("ending");
        w.WriteBoolean("playing", ending?.IsPlaying ?? false);
        w.WriteBoolean("over", ending?.IsOver ?? false);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteCutScenes(GameScene game, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        var manager = game.Scene.GetSingleton<CutSceneManager>();
        // 0 is also written when there is no manager, so it does not by itself show that one
        // exists.
        w.WriteNumber("currentCutSceneID", manager?.CurrentCutSceneID ?? 0);
        w.WriteStartArray("unlocked");
        foreach (var cutScene in manager?.CutSceneDatas ?? [])
        {
            // The null-forgiving mark holds because without a manager the loop runs over an empty
            // list and never gets here.
            if (manager!.IsUnlocked(cutScene))
            {
                w.WriteNumberValue(cutScene.CutSceneID);
            }
        }

        w.WriteEndArray();
        // A popup that is already closing is passed over, so "open" can be null while it is still
        // in the scene, or name another that is not closing.
        if (game.Scene.FindAll<CutScenePopUp>().FirstOrDefault(p => !p.IsClosing) is { CutSceneData: { } playing } popUp)
        {
            w.WriteStartObject("open");
            w.WriteNumber("cutSceneID", playing.CutSceneID);
            w.WriteNumber("picture", popUp.CurrentIndex);
            w.WriteNumber("pictures", playing.CutSceneItems.Count);
            w.WriteBoolean("tapAccepted", popUp.IsClickAllowed);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("open");
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the items in the order given. The list must not be null, which is why the callers put
    /// an empty one in place of a missing service's.
    /// </summary>
    private static void WriteList(Utf8JsonWriter w, string name, IEnumerable<string> items)
    {
        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStringValue(item);
        }

        w.WriteEndArray();
    }
}
