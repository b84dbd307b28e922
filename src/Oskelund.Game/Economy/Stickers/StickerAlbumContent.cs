using Oskelund.Content.Data.GridObjects;
using Oskelund.Interface.Kit;

namespace Oskelund.Economy.Stickers;

/// <summary>
/// The album's stickers as the content gives them: one per artifact, in the order of the sticker names, each
/// showing its artifact's painted icon once found and the greyed one before.
/// </summary>
public static class StickerAlbumContent
{
    public static List<StickerData> Stickers(IEnumerable<BaseGridObjectData> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        return
        [
            .. definitions.OfType<ArtifactData>()
                .OrderBy(a => (int)a.StickerName)
                .Select(a => new StickerData
                {
                    StickerName = a.StickerName,
                    LockedIcon = SpriteNames.LockedIcon(a.GridObjectID),
                    UnlockedIcon = SpriteNames.Icon(a.GridObjectID),
                }),
        ];
    }
}
