using System.Text.Json;
using Oskelund.Stickers;
using Vantorix.SaveData.StickerAlbum;
using N = Vantorix.Service.Save.SaveJsonNames;
using R = Vantorix.Service.Save.SaveJsonRead;

namespace Vantorix.Service.Save;

internal static class StickerAlbumJson
{
    private const int StickerNames = 6;

    public static void WriteManager(Utf8JsonWriter w, StickerAlbumManagerSaveData v) =>
        SaveJsonArrays.WriteSole(w, N.StickerSaveDatas, v.StickerSaveDatas, WriteEntry);

    public static StickerAlbumManagerSaveData ReadManager(ref Utf8JsonReader r) =>
        new() { StickerSaveDatas = SaveJsonArrays.ReadSole(ref r, nameof(StickerAlbumManagerSaveData), N.StickerSaveDatas, ReadEntry) };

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
                result.StickerName = (StickerName)R.Enum(ref r, record, "StickerName", StickerNames);
            }
            else if (r.ValueTextEquals(N.IsUnlocked.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "IsUnlocked");
                result.IsUnlocked = R.Bool(ref r, record, "IsUnlocked");
            }
            else
            {
                throw R.Unknown(ref r, record);
            }
        }

        return result;
    }
}
