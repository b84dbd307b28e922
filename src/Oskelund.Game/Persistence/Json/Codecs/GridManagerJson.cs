using System.Text.Json;
using Vantorix.SaveData;
using N = Vantorix.Service.Save.SaveJsonNames;
using R = Vantorix.Service.Save.SaveJsonRead;

namespace Vantorix.Service.Save;

internal static class GridManagerJson
{
    public static void Write(Utf8JsonWriter w, GridManagerSaveData v)
    {
        w.WriteStartObject();
        SaveJsonArrays.Write(w, N.GridObjectSaveDatas, v.GridObjectSaveDatas, GridObjectJson.WriteEntry);
        w.WriteEndObject();
    }

    public static GridManagerSaveData Read(ref Utf8JsonReader r)
    {
        var record = nameof(GridManagerSaveData);
        R.StartObject(ref r, record);
        var result = new GridManagerSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.GridObjectSaveDatas.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "GridObjectSaveDatas");
                result.GridObjectSaveDatas = SaveJsonArrays.Read(ref r, record, "GridObjectSaveDatas", GridObjectJson.ReadEntry);
            }
            else
            {
                throw R.Unknown(ref r, record);
            }
        }

        return result;
    }
}
