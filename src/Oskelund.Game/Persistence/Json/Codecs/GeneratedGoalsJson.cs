/*
 * Writes and reads the generated goals as one JSON object with a nested array of missions, each of
 * which may hold an array of reward texts. Write and Read handle the outer object and pass
 * WriteMission and ReadMission to SaveJsonArrays for the elements; ReadMission calls ReadTexts for
 * the rewards. Writers and readers must name the same members, since a name the reader does not
 * match goes to R.SkipUnknown and its value is not loaded. Damage found in the rewards throws
 * SaveFormatException, which no method here catches.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>The generated goals inside the missions record: the sets made so far and the current set's missions.</summary>
internal static class GeneratedGoalsJson
{
    /// <summary>
    /// Limit given to R.Enum for MissionStatus; it must keep pace with the enum.
    /// </summary>
    private const int MissionStatuses = 4;

    /// <summary>Rewards one mission may carry: a handful; more is damage.</summary>
    private const int MaxRewards = 16;

    public static void Write(Utf8JsonWriter w, GeneratedGoalsSaveData v)
    {
        w.WriteStartObject();
        w.WriteNumber(N.SetNumber, v.SetNumber);
        w.WriteNumber(N.Seed, v.Seed);
        w.WriteNumber(N.CurrentMissionNumber, v.CurrentMissionNumber);
        w.WriteString(N.LastGoal, v.LastGoal);
        SaveJsonArrays.Write(w, N.Missions, v.Missions, WriteMission);
        w.WriteEndObject();
    }

    /// <summary>
    /// Fills a new record member by member, in whatever order they come. An absent member keeps the
    /// value of a new GeneratedGoalsSaveData, so the caller can't tell from the result that it was
    /// missing.
    /// </summary>
    public static GeneratedGoalsSaveData Read(ref Utf8JsonReader r)
    {
        var record = nameof(GeneratedGoalsSaveData);
        R.StartObject(ref r, record);
        var result = new GeneratedGoalsSaveData();
        // Holds one mark per member number, 0 to 4 here. A new member needs the next free number,
        // or it would be taken for a repeat of another.
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.SetNumber.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "SetNumber");
                result.SetNumber = R.Int(ref r, record, "SetNumber");
            }
            else if (r.ValueTextEquals(N.Seed.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "Seed");
                result.Seed = R.Int(ref r, record, "Seed");
            }
            else if (r.ValueTextEquals(N.CurrentMissionNumber.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "CurrentMissionNumber");
                result.CurrentMissionNumber = R.Int(ref r, record, "CurrentMissionNumber");
            }
            else if (r.ValueTextEquals(N.LastGoal.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 3, record, "LastGoal");
                result.LastGoal = R.String(ref r, record, "LastGoal");
            }
            else if (r.ValueTextEquals(N.Missions.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 4, record, "Missions");
                result.Missions = SaveJsonArrays.Read(ref r, record, "Missions", ReadMission);
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }

    private static void WriteMission(Utf8JsonWriter w, GeneratedMissionSaveData v)
    {
        w.WriteStartObject();
        w.WriteString(N.MissionID, v.MissionID);
        w.WriteString(N.Kind, v.Kind);
        w.WriteString(N.Target, v.Target);
        w.WriteNumber(N.TargetAmount, v.TargetAmount);
        w.WriteBoolean(N.IsMainMission, v.IsMainMission);
        w.WriteString(N.Character, v.Character);
        // Null and empty are kept apart: null is written as JSON null and comes back from
        // ReadTexts as null, an empty array comes back empty.
        if (v.Rewards is null)
        {
            w.WriteNull(N.Rewards);
        }
        else
        {
            w.WriteStartArray(N.Rewards);
            // ReadTexts refuses a null element and a 17th one, so the rewards must hold neither if
            // the record is to be read back.
            foreach (var reward in v.Rewards)
            {
                w.WriteStringValue(reward);
            }

            w.WriteEndArray();
        }

        SaveJsonWrite.Enum(w, N.MissionStatus, (int)v.MissionStatus);
        w.WriteNumber(N.CurrentAmount, v.CurrentAmount);
        w.WriteEndObject();
    }

    private static GeneratedMissionSaveData ReadMission(ref Utf8JsonReader r)
    {
        var record = nameof(GeneratedMissionSaveData);
        R.StartObject(ref r, record);
        var result = new GeneratedMissionSaveData();
        // Starts afresh for each mission and is separate from the marks in Read, so the numbers 0
        // to 8 can reuse those of the outer object.
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.MissionID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "MissionID");
                result.MissionID = R.String(ref r, record, "MissionID");
            }
            else if (r.ValueTextEquals(N.Kind.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "Kind");
                result.Kind = R.String(ref r, record, "Kind");
            }
            else if (r.ValueTextEquals(N.Target.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "Target");
                result.Target = R.String(ref r, record, "Target");
            }
            else if (r.ValueTextEquals(N.TargetAmount.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 3, record, "TargetAmount");
                result.TargetAmount = R.Int(ref r, record, "TargetAmount");
            }
            else if (r.ValueTextEquals(N.IsMainMission.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 4, record, "IsMainMission");
                result.IsMainMission = R.Bool(ref r, record, "IsMainMission");
            }
            else if (r.ValueTextEquals(N.Character.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 5, record, "Character");
                result.Character = R.String(ref r, record, "Character");
            }
            else if (r.ValueTextEquals(N.Rewards.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 6, record, "Rewards");
                result.Rewards = ReadTexts(ref r, record, "Rewards");
            }
            else if (r.ValueTextEquals(N.MissionStatus.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 7, record, "MissionStatus");
                // The cast itself accepts any int, so the limit has to be applied by R.Enum before
                // it.
                result.MissionStatus = (MissionStatus)R.Enum(ref r, record, "MissionStatus", MissionStatuses);
            }
            else if (r.ValueTextEquals(N.CurrentAmount.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 8, record, "CurrentAmount");
                result.CurrentAmount = R.Int(ref r, record, "CurrentAmount");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }

    /// <summary>
    /// Returns null for a JSON null, else the texts in file order; duplicates and empty texts are
    /// kept.
    /// </summary>
    private static string[]? ReadTexts(ref Utf8JsonReader r, string record, string member)
    {
        if (!R.ArrayOrNull(ref r, record, member))
        {
            return null;
        }

        var texts = new List<string>();
        while (R.NextElement(ref r))
        {
            // Checked before GetString, which returns null for a null token and throws
            // InvalidOperationException for a number; this way both give a SaveFormatException
            // that names the member.
            if (r.TokenType != JsonTokenType.String)
            {
                throw new SaveFormatException($"{record}.{member} holds {R.Describe(r.TokenType)} where a text belongs.");
            }

            // Tested before adding: with 15 texts held the 16th is added, with 16 held a further
            // one throws. The list thus stops at 16 however long a damaged array is.
            if (texts.Count == MaxRewards)
            {
                throw new SaveFormatException($"{record}.{member} holds more than {MaxRewards} entries, more than any mission pays.");
            }

            texts.Add(r.GetString()!);
        }

        return [.. texts];
    }
}
