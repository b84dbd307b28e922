/*
 * Joins the mission content, its timing settings and the mission screens in one MissionManager.
 * AddTo prepares the two popup templates first, because both the ticker's items and the manager
 * use them. The ticker is built at once on the main interface's canvas, while the popups, items
 * and effects are passed on as templates to be built later.
 */
using Oskelund.Content;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps;
using Oskelund.Platform;
using Vantorix.Missions;
using Vantorix.Missions.Screens;

namespace Oskelund.Composition.Setup;

/// <summary>Puts the mission manager beneath the game manager and the mission ticker on the main canvas, with the mission popups and markers.</summary>
public static class MissionSetup
{
    /// <summary>Put it after the grid, the main interface and the input; before the tutorial, which listens to it.</summary>
    public static MissionManager AddTo(SceneObject gameManagerObject, LoadedContent content, InterfaceCanvases canvases, IStringTableSource strings)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(strings);
        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        // Both popup templates are delegates: nothing is built here, and each call makes a popup
        // under the parent it is given, with texts read at that moment.
        Template<PopUp> newMission = parent => MissionScreenTemplates.BuildNewMissionPopUp(parent, texts.Get);
        Template<PopUp> finished = parent => MissionScreenTemplates.BuildFinishedPopUp(parent, texts.Get);
        // The ticker panel has to exist before the manager, which takes it as MissionTickerPanel.
        var ticker = MissionScreenTemplates.BuildTicker(
            canvases.MainUI.SceneObject,
            parent => MissionScreenTemplates.BuildItem(parent, newMission, finished, texts.Get),
            parent => MissionScreenTemplates.BuildCollectItem(parent, newMission, finished, texts.Get),
            texts.Get);
        var timer = content.Settings.Missions;
        // The initializer fills the manager before AddComponent receives it, so it is attached
        // with its values set. GoalCharacters gathers the characters of all sets' missions without
        // nulls or repeats: missions with A, none, A and B give A and B.
        return gameManagerObject.CreateChild(nameof(MissionManager)).AddComponent(new MissionManager
        {
            AvailableMissionSets = content.MissionSets,
            GoalChains = content.MergeGroups,
            GoalCharacters = [.. content.MissionSets.SelectMany(s => s.MissionDatas).Select(m => m.MissionCharacter).Where(c => c is not null).Distinct()],
            CurrentMissionSetID = content.CurrentMissionSetID,
            MinTimeNextMission = timer.MinTimeNextMission,
            MaxTimeNextMission = timer.MaxTimeNextMission,
            MaxActiveMissions = timer.MaxActiveMissions,
            MissionPopUpEffectTemplate = MissionScreenTemplates.BuildEffect,
            MissionStartPopUpEffectTemplate = MissionScreenTemplates.BuildStartEffect,
            NewMissionPopUpTemplate = newMission,
            MissionFinishedPopUpTemplate = finished,
            MissionTickerPanel = ticker,
            PopUpCanvas = canvases.PopUp,
        });
    }
}
