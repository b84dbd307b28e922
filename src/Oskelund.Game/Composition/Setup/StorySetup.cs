using Oskelund.Content;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps;
using Oskelund.Platform;
using Oskelund.Platform.Assets;
using Vantorix.Services.Popup;
using Vantorix.Story;
using Vantorix.Story.CutScenes;
using Vantorix.Story.Dialogue;

namespace Oskelund.Composition.Setup;

/// <summary>What <see cref="StorySetup.AddServices"/> put beneath the service core.</summary>
public sealed record StoryServices(PopupService Popups, StoryService Stories, LabelledAssets Assets);

/// <summary>
/// Puts the popup and story services beneath the service core and the cutscene manager beneath the game
/// manager, and files the dialogues and the dialogue popups with the asset loader.
/// </summary>
public static class StorySetup
{
    /// <summary>The label the popup service preloads its templates from.</summary>
    public const string PopupLabel = "Popups";

    /// <summary>Seconds a cutscene picture stays before a tap moves on.</summary>
    public const float CutSceneClickTimerDelay = 1f;

    /// <summary>Put them after the localisation service and before the process service: they initialise in this order.</summary>
    public static StoryServices AddServices(SceneObject coreObject, LoadedContent content, IStringTableSource strings)
    {
        ArgumentNullException.ThrowIfNull(coreObject);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(strings);
        var assets = new LabelledAssets();
        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        Oskelund.Game.Template<StoryPopUpCity> city = parent => StoryPopupTemplates.BuildCity(parent, texts.Get);
        Oskelund.Game.Template<StoryPopup> plain = StoryPopupTemplates.BuildPlain;
        assets.Add(PopupLabel, nameof(StoryPopUpCity), city);
        assets.Add(PopupLabel, nameof(StoryPopup), plain);
        foreach (var dialogue in content.StoryDialogues)
        {
            assets.Add(StoryService.DialogueLabel, dialogue.Identifier, dialogue);
        }

        var popups = coreObject.CreateChild("PopupService").AddComponent(new PopupService { AssetLoader = assets, PreloadLabels = [PopupLabel] });
        var stories = coreObject.CreateChild("StoryService").AddComponent(new StoryService { AssetLoader = assets, PopupTemplate = city });
        return new StoryServices(popups, stories, assets);
    }

    /// <summary>Seats the dialogues on the story canvas.</summary>
    public static void Seat(StoryServices services, InterfaceCanvases canvases)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(canvases);
        services.Popups.PopupParent = canvases.Story.SceneObject;
    }

    /// <summary>Put it after the popup pipeline and the main interface: its start may open the introduction.</summary>
    public static CutSceneManager AddManager(SceneObject gameManagerObject, LoadedContent content, IStringTableSource strings, MainUIManager mainUI)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(mainUI);
        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        mainUI.CutSceneListPopUpTemplate = parent => CutSceneTemplates.BuildListPopUp(parent, texts.Get);
        return gameManagerObject.CreateChild("CutSceneManager").AddComponent(new CutSceneManager
        {
            CutSceneDatas = content.CutScenes,
            CutScenePopUpTemplate = parent => CutSceneTemplates.BuildPopUp(parent, texts.Get, CutSceneClickTimerDelay),
        });
    }
}
