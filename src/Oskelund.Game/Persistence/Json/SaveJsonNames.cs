/*
 * Holds the member names of the save records as JSON text that is escaped once and then reused. A
 * writer passes a field straight to Utf8JsonWriter, and a reader compares its EncodedUtf8Bytes
 * with the member name it stands on, as TutorialJson does. The strings are therefore part of the
 * file format: changing one changes what is written and what is recognised, whereas renaming only
 * the C# field changes neither.
 */
using System.Text.Json;

namespace Vantorix.Persistence.Json;

/// <summary>Member names and type tags, encoded once: the writer and the reader share them.</summary>
internal static class SaveJsonNames
{
    /// <summary>
    /// SaveJsonRead tests for this tag with its own "$type" literal, so the two must stay equal. If
    /// they differed, a misplaced tag would pass as an ordinary unknown member instead of being
    /// refused as damage.
    /// </summary>
    public static readonly JsonEncodedText Type = JsonEncodedText.Encode("$type");

    public static readonly JsonEncodedText BankSaveDatas = JsonEncodedText.Encode("BankSaveDatas");
    /// <summary>
    /// These values are built at run time and cannot be constants, so they cannot be case labels; a
    /// reader tests them in an if chain, as TutorialJson.Read does.
    /// </summary>
    public static readonly JsonEncodedText CurrencyType = JsonEncodedText.Encode("CurrencyType");
    public static readonly JsonEncodedText Amount = JsonEncodedText.Encode("Amount");

    public static readonly JsonEncodedText GridObjectSaveDatas = JsonEncodedText.Encode("GridObjectSaveDatas");
    /// <summary>
    /// Matching is exact and case-sensitive: "GridObjectId" in a file is not this member and would
    /// be handled as an unknown one.
    /// </summary>
    public static readonly JsonEncodedText GridObjectID = JsonEncodedText.Encode("GridObjectID");
    public static readonly JsonEncodedText AnchorCellX = JsonEncodedText.Encode("AnchorCellX");
    public static readonly JsonEncodedText AnchorCellY = JsonEncodedText.Encode("AnchorCellY");
    public static readonly JsonEncodedText IsTimerBlockerFinished = JsonEncodedText.Encode("IsTimerBlockerFinished");
    public static readonly JsonEncodedText TimerBlockerTimeLeft = JsonEncodedText.Encode("TimerBlockerTimeLeft");
    /// <summary>
    /// The text ends in "TimeState", not "TimerState" as in UnlockTimerState below. Making the
    /// spellings agree would stop existing saves from matching.
    /// </summary>
    public static readonly JsonEncodedText TimerBlockerTimeState = JsonEncodedText.Encode("TimerBlockerTimeState");
    public static readonly JsonEncodedText IsTimerStarted = JsonEncodedText.Encode("IsTimerStarted");
    public static readonly JsonEncodedText UnlockTimerState = JsonEncodedText.Encode("UnlockTimerState");
    public static readonly JsonEncodedText UnlockTimeLeft = JsonEncodedText.Encode("UnlockTimeLeft");
    public static readonly JsonEncodedText CurrentChargeNumber = JsonEncodedText.Encode("CurrentChargeNumber");
    public static readonly JsonEncodedText Level = JsonEncodedText.Encode("Level");
    public static readonly JsonEncodedText MonumentState = JsonEncodedText.Encode("MonumentState");

    public static readonly JsonEncodedText CurrentArea = JsonEncodedText.Encode("CurrentArea");
    public static readonly JsonEncodedText AreaSaveDatas = JsonEncodedText.Encode("AreaSaveDatas");
    public static readonly JsonEncodedText AreaID = JsonEncodedText.Encode("AreaID");
    public static readonly JsonEncodedText IsUnlocked = JsonEncodedText.Encode("IsUnlocked");
    public static readonly JsonEncodedText IsAvailable = JsonEncodedText.Encode("IsAvailable");

    public static readonly JsonEncodedText CurrentMissionSetID = JsonEncodedText.Encode("CurrentMissionSetID");
    public static readonly JsonEncodedText CurrentMissionNumber = JsonEncodedText.Encode("CurrentMissionNumber");
    public static readonly JsonEncodedText NumberOfEventsUntilDropCounter = JsonEncodedText.Encode("NumberOfEventsUntilDropCounter");
    public static readonly JsonEncodedText TotalNumberOfDropsCounter = JsonEncodedText.Encode("TotalNumberOfDropsCounter");
    public static readonly JsonEncodedText MissionSaveDatas = JsonEncodedText.Encode("MissionSaveDatas");
    public static readonly JsonEncodedText PendingDrops = JsonEncodedText.Encode("PendingDrops");
    public static readonly JsonEncodedText GeneratedGoals = JsonEncodedText.Encode("GeneratedGoals");
    public static readonly JsonEncodedText SetNumber = JsonEncodedText.Encode("SetNumber");
    public static readonly JsonEncodedText Seed = JsonEncodedText.Encode("Seed");
    public static readonly JsonEncodedText LastGoal = JsonEncodedText.Encode("LastGoal");
    public static readonly JsonEncodedText Missions = JsonEncodedText.Encode("Missions");
    public static readonly JsonEncodedText Kind = JsonEncodedText.Encode("Kind");
    public static readonly JsonEncodedText Target = JsonEncodedText.Encode("Target");
    /// <summary>
    /// A whole name must match, so TargetAmount, CurrentAmount and Amount never stand in for one
    /// another, although each ends in the same word.
    /// </summary>
    public static readonly JsonEncodedText TargetAmount = JsonEncodedText.Encode("TargetAmount");
    public static readonly JsonEncodedText IsMainMission = JsonEncodedText.Encode("IsMainMission");
    public static readonly JsonEncodedText Character = JsonEncodedText.Encode("Character");
    public static readonly JsonEncodedText Rewards = JsonEncodedText.Encode("Rewards");
    /// <summary>
    /// Distinct from AnchorCellX and AnchorCellY, so a record using one pair does not recognise the
    /// other.
    /// </summary>
    public static readonly JsonEncodedText CellX = JsonEncodedText.Encode("CellX");
    public static readonly JsonEncodedText CellY = JsonEncodedText.Encode("CellY");
    public static readonly JsonEncodedText MissionID = JsonEncodedText.Encode("MissionID");
    public static readonly JsonEncodedText MissionStatus = JsonEncodedText.Encode("MissionStatus");
    public static readonly JsonEncodedText CurrentAmount = JsonEncodedText.Encode("CurrentAmount");

    /// <summary>
    /// TutorialJson repeats this name as a plain string for its error messages. That copy does not
    /// affect matching, so a change here alone would leave the messages naming the old member.
    /// </summary>
    public static readonly JsonEncodedText TutorialFinished = JsonEncodedText.Encode("TutorialFinished");
    public static readonly JsonEncodedText FirstFarmPointerShown = JsonEncodedText.Encode("FirstFarmPointerShown");
    public static readonly JsonEncodedText MergeCounter = JsonEncodedText.Encode("MergeCounter");
    public static readonly JsonEncodedText UsedWorkers = JsonEncodedText.Encode("UsedWorkers");

    public static readonly JsonEncodedText OrderSaveDatas = JsonEncodedText.Encode("OrderSaveDatas");
    public static readonly JsonEncodedText IsFirstBurgerOrderStarted = JsonEncodedText.Encode("IsFirstBurgerOrderStarted");
    /// <summary>
    /// Differs from OrderSaveDatas only by its prefix; both can be members of one object without
    /// counting as a repeat.
    /// </summary>
    public static readonly JsonEncodedText KeptOrderSaveDatas = JsonEncodedText.Encode("KeptOrderSaveDatas");
    public static readonly JsonEncodedText RecipeID = JsonEncodedText.Encode("RecipeID");
    public static readonly JsonEncodedText OrderStatus = JsonEncodedText.Encode("OrderStatus");
    public static readonly JsonEncodedText TimerState = JsonEncodedText.Encode("TimerState");
    /// <summary>
    /// A name needs to be unique only among the members of one object. If two fields tested in the
    /// same if chain had equal text, the first branch would take both, and the second occurrence
    /// would be reported as a repeat.
    /// </summary>
    public static readonly JsonEncodedText TimeLeft = JsonEncodedText.Encode("TimeLeft");

    /// <summary>
    /// "CutScene" is spelled with a capital S in the file, and a reader comparing these bytes will
    /// not accept "Cutscene".
    /// </summary>
    public static readonly JsonEncodedText CurrentCutSceneID = JsonEncodedText.Encode("CurrentCutSceneID");
    public static readonly JsonEncodedText StickerSaveDatas = JsonEncodedText.Encode("StickerSaveDatas");
    public static readonly JsonEncodedText StickerName = JsonEncodedText.Encode("StickerName");

    public static readonly JsonEncodedText LastLogin = JsonEncodedText.Encode("LastLogin");
    public static readonly JsonEncodedText LastLogout = JsonEncodedText.Encode("LastLogout");
    public static readonly JsonEncodedText TriggeredStoryDialogues = JsonEncodedText.Encode("TriggeredStoryDialogues");
}
