/*
 * Converts the sticker album and tidies it while reading. SaveJsonArrays handles the surrounding
 * object and its list, and ReadEntry turns each element into a record without judging the sticker
 * number. ReadManager then filters the entries: it drops and reports unknown or repeated stickers,
 * and throws if none remain.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.StickerAlbum;
using Vantorix.Persistence.SharedTypes;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class StickerAlbumJson
{
    /// <summary>
    /// Known stickers are numbered 0 to 5. This is both the range limit and the length of the seen
    /// table, so it must grow with the StickerName enum, or entries of a new sticker are dropped on
    /// reading.
    /// </summary>
    private const int StickerNames = 6;

    /// <summary>
    /// A null list is written as a JSON null, which ReadManager refuses.
    /// </summary>
    public static void WriteManager(Utf8JsonWriter w, StickerAlbumManagerSaveData v) =>
        SaveJsonArrays.WriteSole(w, N.StickerSaveDatas, v.StickerSaveDatas, WriteEntry);

    /// <summary>
    /// The album; a sticker the game does not know, or a second entry of a sticker, is left out. The game writes
    /// an entry for every sticker of the album, found or not, so a list without one sticker it knows is no album
    /// it wrote: the record counts as unreadable (the backup's is used), never as "nothing found".
    /// </summary>
    public static StickerAlbumManagerSaveData ReadManager(ref Utf8JsonReader r)
    {
        var entries = SaveJsonArrays.ReadSole(ref r, nameof(StickerAlbumManagerSaveData), N.StickerSaveDatas, ReadEntry);
        if (entries is null)
        {
            throw new SaveFormatException("StickerAlbumManagerSaveData.StickerSaveDatas is missing or null; which stickers were found is missing.");
        }

        var kept = new List<StickerSaveData>(entries.Length);
        Span<bool> seen = stackalloc bool[StickerNames];
        foreach (var entry in entries)
        {
            var sticker = (int)entry.StickerName;
            // The unsigned cast catches negative numbers too: -1 becomes 4294967295 and fails the
            // same test as 6. This check must come before seen is indexed.
            if ((uint)sticker >= StickerNames)
            {
                R.Repaired($"sticker {sticker}, which the game does not know, was left out");
            }
            else if (seen[sticker])
            {
                R.Repaired($"a second entry of the sticker {entry.StickerName} was left out; the first is kept");
            }
            else
            {
                seen[sticker] = true;
                // Kept entries stay in file order. For the stickers 2, 9, 2, 0 the result is 2, 0,
                // with two repairs reported.
                kept.Add(entry);
            }
        }

        // Reached by an empty list as well as by one whose entries were all unknown, such as 7 and
        // 9.
        if (kept.Count == 0)
        {
            throw new SaveFormatException($"StickerAlbumManagerSaveData.StickerSaveDatas holds no sticker the game knows ({entries.Length} entries); which stickers were found is missing.");
        }

        return new StickerAlbumManagerSaveData { StickerSaveDatas = [.. kept] };
    }

    public static void WriteEntry(Utf8JsonWriter w, StickerSaveData v)
    {
        w.WriteStartObject();
        SaveJsonWrite.Enum(w, N.StickerName, (int)v.StickerName);
        w.WriteBoolean(N.IsUnlocked, v.IsUnlocked);
        w.WriteEndObject();
    }

    public static StickerSaveData ReadEntry(ref Utf8JsonReader r)
    {
        var record = nameof(StickerSaveData);
        R.StartObject(ref r, record);
        var result = new StickerSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.StickerName.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "StickerName");
                // Read as a plain integer and not through R.Enum, so that an unknown number
                // reaches ReadManager, which drops that one entry and keeps the rest.
                result.StickerName = (StickerName)R.Int(ref r, record, "StickerName");
            }
            else if (r.ValueTextEquals(N.IsUnlocked.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "IsUnlocked");
                result.IsUnlocked = R.Bool(ref r, record, "IsUnlocked");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
