/*
 * Wraps the sticker entries stored under the StickerAlbum key; the constructor keeps the caller's
 * array without copying it.
 */
namespace Vantorix.Persistence.Records.StickerAlbum;

public sealed class StickerAlbumManagerSaveData
{
    public StickerSaveData[]? StickerSaveDatas;

    public StickerAlbumManagerSaveData()
    {
    }

    public StickerAlbumManagerSaveData(StickerSaveData[]? stickerSaveDatas) => StickerSaveDatas = stickerSaveDatas;
}
