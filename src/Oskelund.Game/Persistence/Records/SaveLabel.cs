namespace Vantorix.Persistence.Records;

/// <summary>The top-level keys of the managers' records; a label's key is its member name.</summary>
public enum SaveLabel
{
    BankSaveData = 0,
    GridSaveData = 1,
    AreaSaveData = 2,
    MissionSaveData = 3,
    TutorialSaveData = 4,
    MergeSaveData = 5,
    WorkerSaveData = 6,
    CookbookSaveData = 7,
    CutSceneSaveData = 8,
    StickerAlbum = 9,
}
