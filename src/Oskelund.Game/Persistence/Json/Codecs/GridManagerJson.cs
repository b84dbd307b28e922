using System.Text.Json;
using Vantorix.Persistence.Records.Grid;
using N = Vantorix.Persistence.Json.SaveJsonNames;

namespace Vantorix.Persistence.Json.Codecs;

internal static class GridManagerJson
{
    public static void Write(Utf8JsonWriter w, GridManagerSaveData v) =>
        SaveJsonArrays.WriteSole(w, N.GridObjectSaveDatas, v.GridObjectSaveDatas, GridObjectJson.WriteEntry);

    /// <summary>The town's objects; a missing list would empty the town, so it makes the record unreadable (the backup's is used).</summary>
    public static GridManagerSaveData Read(ref Utf8JsonReader r) =>
        new()
        {
            GridObjectSaveDatas = SaveJsonArrays.ReadSole(ref r, nameof(GridManagerSaveData), N.GridObjectSaveDatas, GridObjectJson.ReadEntry)
                ?? throw new SaveFormatException("GridManagerSaveData.GridObjectSaveDatas is null; the town's objects are missing."),
        };
}
