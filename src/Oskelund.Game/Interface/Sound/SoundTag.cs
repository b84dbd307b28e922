namespace Oskelund.Interface.Sound;

/// <summary>The sounds other parts of the game ask for by name.</summary>
public enum SoundTag
{
    PopUpSlideIn = 0,
    PopUpSlideOut = 1,
    Merge = 2,
    LevelUp = 3,
    MissionFinish = 4,
    ObjectPlace = 5,
    SpawnItem_1 = 6,
    SpawnItem_2 = 7,
    Collect_1 = 8,
    Collect_2 = 9,
    Collect_3 = 10,
    ClickOpen = 11,
    Music_1 = 12,
    CountDownFinished = 13,
}
