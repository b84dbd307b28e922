using Oskelund.Content;
using Oskelund.GridObjects;
using Oskelund.UiKit;

namespace Oskelund.Stickers;

/// <summary>
/// The album's stickers as the content gives them: one per artifact, in the order of the sticker names, each
/// showing its artifact's painted icon once found and the greyed one before.
/// </summary>
public static class StickerAlbumContent
{
    public static List<StickerData> Stickers(LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return
        [
            .. content.Definitions.OfType<ArtifactData>()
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
