/*
 * Writes and reads the save record of the areas as JSON: the current area and a list with one
 * entry per area. ReadManager takes the members in any order, has ReadEntry read each list
 * element, and passes the finished record through Checked before the caller gets it. Both
 * directions take their names from SaveJsonNames, so what the writers put out is what the readers
 * look for. Each read call keeps its own seen value, so no state is shared between calls.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Area;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class AreaJson
{
    public static void WriteManager(Utf8JsonWriter w, AreaManagerSaveData v)
    {
        w.WriteStartObject();
        w.WriteNumber(N.CurrentArea, v.CurrentArea);
        SaveJsonArrays.Write(w, N.AreaSaveDatas, v.AreaSaveDatas, WriteEntry);
        w.WriteEndObject();
    }

    public static AreaManagerSaveData ReadManager(ref Utf8JsonReader r)
    {
        var record = nameof(AreaManagerSaveData);
        R.StartObject(ref r, record);
        var result = new AreaManagerSaveData();
        // The number given to R.Seen marks a member in this value, so it must differ for each
        // member of the record.
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.CurrentArea.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "CurrentArea");
                result.CurrentArea = R.Int(ref r, record, "CurrentArea");
            }
            else if (r.ValueTextEquals(N.AreaSaveDatas.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "AreaSaveDatas");
                result.AreaSaveDatas = SaveJsonArrays.Read(ref r, record, "AreaSaveDatas", ReadEntry);
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        // Checked runs only after the whole object is read, so an absent list is caught the same
        // way as a null or empty one.
        return Checked(result);
    }

    /// <summary>
    /// A missing or empty list would lay clouds over every bought area, so it makes the record unreadable (the
    /// backup's is used); a second entry for an area is left out, the first is kept.
    /// </summary>
    private static AreaManagerSaveData Checked(AreaManagerSaveData result)
    {
        if (result.AreaSaveDatas is not { Length: > 0 } entries)
        {
            throw new SaveFormatException("AreaManagerSaveData.AreaSaveDatas is empty or null; the state of the areas is missing.");
        }

        var seen = new HashSet<int>();
        var kept = new List<AreaSaveData>(entries.Length);
        foreach (var entry in entries)
        {
            // Add returns false for an ID already in the set: IDs 1, 2, 1 keep the first two
            // entries and report the third.
            if (seen.Add(entry.AreaID))
            {
                kept.Add(entry);
            }
            else
            {
                R.Repaired($"a second entry of area {entry.AreaID} was left out; the first is kept");
            }
        }

        result.AreaSaveDatas = [.. kept];
        return result;
    }

    public static void WriteEntry(Utf8JsonWriter w, AreaSaveData v)
    {
        w.WriteStartObject();
        w.WriteNumber(N.AreaID, v.AreaID);
        w.WriteBoolean(N.IsUnlocked, v.IsUnlocked);
        w.WriteBoolean(N.IsAvailable, v.IsAvailable);
        w.WriteEndObject();
    }

    /// <summary>
    /// A member absent from the entry keeps the value a new AreaSaveData starts with; no error is
    /// raised for it here.
    /// </summary>
    public static AreaSaveData ReadEntry(ref Utf8JsonReader r)
    {
        var record = nameof(AreaSaveData);
        R.StartObject(ref r, record);
        var result = new AreaSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.AreaID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "AreaID");
                result.AreaID = R.Int(ref r, record, "AreaID");
            }
            else if (r.ValueTextEquals(N.IsUnlocked.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "IsUnlocked");
                result.IsUnlocked = R.Bool(ref r, record, "IsUnlocked");
            }
            else if (r.ValueTextEquals(N.IsAvailable.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "IsAvailable");
                result.IsAvailable = R.Bool(ref r, record, "IsAvailable");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
