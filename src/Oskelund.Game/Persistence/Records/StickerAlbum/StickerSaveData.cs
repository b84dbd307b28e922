/*
 * Pairs one sticker with its unlocked flag, as an element of StickerAlbumManagerSaveData's array;
 * uniqueness of names is not enforced here.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.StickerAlbum;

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
