using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.GridObjects;

/// <summary>A find that unlocks a sticker when tapped.</summary>
public sealed class ArtifactData : BaseGridObjectData
{
    public StickerName StickerName { get; init; }
}
