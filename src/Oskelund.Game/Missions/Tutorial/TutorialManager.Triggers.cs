using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Areas;
using Oskelund.GridObjects.Model;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Tutorial;

// The game events the steps wait on, each starting the next step only from the step it ends, and the first
// farm's pointer. TutorialListeners hooks them up only in a game that starts with the tutorial on and not yet
// finished; area 3's arrows in every game.
public sealed partial class TutorialManager
{
    // The areas, dialogues, merge results and missions whose events start the steps.
    public const int Area2ID = 2;

    public const int Area3ID = 3;

    public const string FirstStory = "dialog_1";

    public const string SecondStory = "dialog_2";

    public const string FirstMergeResultID = "ApartmentSource_4_Mission_1";

    public const string SecondMergeResultID = "Apartment_2";

    public const string FirstFarmID = "CowFarm_4";

    public const string DirtMissionID = "Mission_2_1";

    public const string LastMissionID = "Mission_4_1";

    public void OnStorySeen(string dialogID)
    {
        // A dialogue is seen once per town; each starts its step only where the steps before it left off.
        if (dialogID == FirstStory && CurrentTutorialStep == 0)
        {
            TutorialStep_1();
        }
        else if (dialogID == SecondStory && CurrentTutorialStep == 1)
        {
            TutorialStep_2();
        }
    }

    public void OnSpawnGridObject()
    {
        // Tested one after the other on the current step: a spawn in step 4 runs step 5 and then step 6.
        if (CurrentTutorialStep == 2)
        {
            TutorialStep_3();
        }

        if (CurrentTutorialStep == 4)
        {
            TutorialStep_5();
        }

        if (CurrentTutorialStep == 5)
        {
            TutorialStep_6();
        }
    }

    public void OnMerge(BaseGridObjectData baseData, BaseGridObjectData nextLevelGridObjectData, int spawnedAmount, List<GridObject> spawnedGridObjects)
    {
        ArgumentNullException.ThrowIfNull(nextLevelGridObjectData);
        ArgumentNullException.ThrowIfNull(spawnedGridObjects);
        var id = nextLevelGridObjectData.GridObjectID;
        if (id == FirstMergeResultID && CurrentTutorialStep == 1 && spawnedGridObjects.Count > 0)
        {
            // The merge is step 1's end: its bubble goes with its hand and cover, before the next dialogue.
            ClearScreen();
            TutorialPanels.CloseInfoPanels();
            FindAndReplaceGridObjectTutorialStep_1(spawnedGridObjects[0]);
        }

        if (id == SecondMergeResultID && CurrentTutorialStep == 3)
        {
            TutorialStep_4();
        }

        if (id == FirstFarmID)
        {
            _pointers.PointAtFirstFarm(spawnedGridObjects);
        }
    }

    /// <summary>Puts the source the first merge made on the cell the later steps expect it on.</summary>
    public void FindAndReplaceGridObjectTutorialStep_1(GridObject gridObject) => TutorialPlacements.MoveToSourceCell(gridObject);

    public void OnMissionFinished(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (mission.MissionID == DirtMissionID && CurrentTutorialStep == 4)
        {
            TutorialStep_5();
        }
        else if (mission.MissionID == LastMissionID && CurrentTutorialStep == 8)
        {
            TutorialStep_9();
        }
    }

    public void OnUpdateBalance(CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.Wind && CurrentTutorialStep == 6)
        {
            TutorialStep_7();
        }
    }

    public void OnUnlockArea(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (area.AreaID == Area2ID && CurrentTutorialStep == 7)
        {
            TutorialStep_8();
        }
    }

    public void PlaceArea3Arrows(Area area) => TutorialPointerPlacer.PlaceArea3Arrows(area);
}
