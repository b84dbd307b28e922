using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Stickers;

/// <summary>One sticker of the album: its name and its two pictures.</summary>
public sealed class StickerData
{
    public StickerName StickerName { get; init; }

    /// <summary>The picture of a sticker still to be found.</summary>
    public string LockedIcon { get; init; } = string.Empty;

    public string UnlockedIcon { get; init; } = string.Empty;
}
