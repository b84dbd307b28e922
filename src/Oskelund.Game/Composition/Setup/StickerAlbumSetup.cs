using Oskelund.Content;
using Oskelund.Economy.Stickers;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;

namespace Oskelund.Composition.Setup;

/// <summary>Puts the sticker album manager beneath the game manager with the content's stickers and the album popup.</summary>
public static class StickerAlbumSetup
{
    public const string ManagerName = "StickerAlbumManager";

    public static StickerAlbumManager AddTo(SceneObject gameManagerObject, LoadedContent content, Template<PopUp> album)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        return gameManagerObject.CreateChild(ManagerName).AddComponent(new StickerAlbumManager
        {
            Stickers = [.. StickerAlbumContent.Stickers(content.Definitions).Select(d => new Sticker(d))],
            StickerAlbumTemplate = album,
        });
    }
}
