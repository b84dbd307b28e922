/*
 * Pairs a sticker with its unlocked flag; a new instance has the enumeration's value 0 and is
 * locked.
 */
using Oskelund.Stickers;

namespace Vantorix.SaveData.StickerAlbum;

public sealed class StickerSaveData
{
    public StickerName StickerName;
    public bool IsUnlocked;

    public StickerSaveData()
    {
    }

    public StickerSaveData(StickerName stickerName, bool isUnlocked)
    {
        StickerName = stickerName;
        IsUnlocked = isUnlocked;
    }
}
