using Oskelund.Content;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Stickers;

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
            Stickers = [.. StickerAlbumContent.Stickers(content).Select(d => new Sticker(d))],
            StickerAlbumTemplate = album,
        });
    }
}
