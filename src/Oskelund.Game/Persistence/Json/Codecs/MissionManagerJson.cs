/*
 * Converts the mission manager's state: its counters, the current missions, the drops still
 * pending and the optional generated goals. Write emits the members in a fixed order, while Read
 * accepts them in whatever order they come, matching each name and passing the value to the helper
 * for its kind. Missions go through MissionJson and goals through GeneratedGoalsJson; drops are
 * handled by the private pair at the end. A member added to Write needs its own branch in Read, or
 * it ends up in SkipUnknown.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Mission;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class MissionManagerJson
{
    public static void Write(Utf8JsonWriter w, MissionManagerSaveData v)
    {
        w.WriteStartObject();
        w.WriteNumber(N.CurrentMissionSetID, v.CurrentMissionSetID);
        w.WriteNumber(N.CurrentMissionNumber, v.CurrentMissionNumber);
        w.WriteNumber(N.NumberOfEventsUntilDropCounter, v.NumberOfEventsUntilDropCounter);
        w.WriteNumber(N.TotalNumberOfDropsCounter, v.TotalNumberOfDropsCounter);
        // Written even when null or empty, unlike the two members below: null gives a JSON null
        // and an empty array gives [].
        SaveJsonArrays.Write(w, N.MissionSaveDatas, v.MissionSaveDatas, MissionJson.WriteEntry);
        // Null and empty are both left out, so the file does not tell them apart; a list of one
        // drop or more is written in full.
        if (v.PendingDrops is { Length: > 0 })
        {
            SaveJsonArrays.Write(w, N.PendingDrops, v.PendingDrops, WriteDrop);
        }

        // No member is written when there are no goals, yet Read also takes an explicit null.
        if (v.GeneratedGoals is { } generated)
        {
            w.WritePropertyName(N.GeneratedGoals);
            GeneratedGoalsJson.Write(w, generated);
        }

        w.WriteEndObject();
    }

    public static MissionManagerSaveData Read(ref Utf8JsonReader r)
    {
        var record = nameof(MissionManagerSaveData);
        R.StartObject(ref r, record);
        // A member absent from the file keeps the value this new record starts with, which is what
        // happens to PendingDrops and GeneratedGoals when Write left them out.
        var result = new MissionManagerSaveData();
        // Marks which members have been met. Each branch passes its own index, 0 to 6 here, so a
        // new member needs an unused one.
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.CurrentMissionSetID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "CurrentMissionSetID");
                result.CurrentMissionSetID = R.Int(ref r, record, "CurrentMissionSetID");
            }
            else if (r.ValueTextEquals(N.CurrentMissionNumber.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "CurrentMissionNumber");
                result.CurrentMissionNumber = R.Int(ref r, record, "CurrentMissionNumber");
            }
            else if (r.ValueTextEquals(N.NumberOfEventsUntilDropCounter.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "NumberOfEventsUntilDropCounter");
                result.NumberOfEventsUntilDropCounter = R.Int(ref r, record, "NumberOfEventsUntilDropCounter");
            }
            else if (r.ValueTextEquals(N.TotalNumberOfDropsCounter.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 3, record, "TotalNumberOfDropsCounter");
                result.TotalNumberOfDropsCounter = R.Int(ref r, record, "TotalNumberOfDropsCounter");
            }
            else if (r.ValueTextEquals(N.MissionSaveDatas.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 4, record, "MissionSaveDatas");
                // The result may be null, for a JSON null. A list entry that is not an object is
                // refused before ReadEntry is called.
                result.MissionSaveDatas = SaveJsonArrays.Read(ref r, record, "MissionSaveDatas", MissionJson.ReadEntry);
            }
            else if (r.ValueTextEquals(N.PendingDrops.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 5, record, "PendingDrops");
                result.PendingDrops = SaveJsonArrays.Read(ref r, record, "PendingDrops", ReadDrop);
            }
            else if (r.ValueTextEquals(N.GeneratedGoals.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 6, record, "GeneratedGoals");
                // The reader still stands on the member's name. This step moves it to the value,
                // so that null can be told from an object before GeneratedGoalsJson takes over.
                r.Read();
                result.GeneratedGoals = r.TokenType == JsonTokenType.Null ? null : GeneratedGoalsJson.Read(ref r);
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }

    /// <summary>
    /// Called once for each drop that is not null; the array writer puts a JSON null for an empty
    /// slot itself.
    /// </summary>
    private static void WriteDrop(Utf8JsonWriter w, MissionDropSaveData v)
    {
        w.WriteStartObject();
        w.WriteString(N.GridObjectID, v.GridObjectID);
        w.WriteNumber(N.CellX, v.CellX);
        w.WriteNumber(N.CellY, v.CellY);
        w.WriteEndObject();
    }

    /// <summary>
    /// Starts with the reader on the drop's opening brace, as the array reader has checked, and
    /// uses its own seen marks, so each drop is judged separately.
    /// </summary>
    private static MissionDropSaveData ReadDrop(ref Utf8JsonReader r)
    {
        var record = nameof(MissionDropSaveData);
        R.StartObject(ref r, record);
        var result = new MissionDropSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.GridObjectID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "GridObjectID");
                result.GridObjectID = R.String(ref r, record, "GridObjectID");
            }
            else if (r.ValueTextEquals(N.CellX.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "CellX");
                result.CellX = R.Int(ref r, record, "CellX");
            }
            else if (r.ValueTextEquals(N.CellY.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "CellY");
                result.CellY = R.Int(ref r, record, "CellY");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
