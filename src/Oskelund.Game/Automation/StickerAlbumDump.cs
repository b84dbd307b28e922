/*
 * Registers a "stickerAlbum" section with the scene; StateDump.Write calls it on each dump, so it
 * shows the album as it is at that moment.
 */
using Oskelund.Composition;
using Oskelund.Economy.Stickers;

namespace Oskelund.Automation;

/// <summary>The sticker album in the state dump: each sticker in album order, found or not, and the count.</summary>
public static class StickerAlbumDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("stickerAlbum", static (g, w) =>
        {
            w.WriteStartObject();
            // The manager is looked up at dump time, not on registration. Without one the section
            // is still written, as an empty object.
            if (g.Scene.GetSingleton<StickerAlbumManager>() is { } album)
            {
                // Both counts come from the album's own methods, not from the list below, so a
                // dump can show the two disagreeing.
                w.WriteNumber("finished", album.GetFinishedStickerAmount());
                w.WriteNumber("total", album.GetTotalStickerAmount());
                w.WriteStartArray("stickers");
                foreach (var sticker in album.Stickers)
                {
                    w.WriteStartObject();
                    w.WriteString("name", sticker.StickerData.StickerName.ToString());
                    w.WriteBoolean("isUnlocked", sticker.IsUnlocked);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        });
    }
}
