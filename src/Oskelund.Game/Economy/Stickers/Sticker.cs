using Vantorix.Persistence.Records.StickerAlbum;

namespace Oskelund.Economy.Stickers;

/// <summary>A sticker in this run: whether the player has found it.</summary>
public sealed class Sticker(StickerData stickerData)
{
    public StickerData StickerData { get; } = stickerData ?? throw new ArgumentNullException(nameof(stickerData));

    public bool IsUnlocked { get; set; }

    public StickerSaveData GetSaveData() => new(StickerData.StickerName, IsUnlocked);
}
