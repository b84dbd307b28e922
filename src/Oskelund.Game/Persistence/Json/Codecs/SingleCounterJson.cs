/*
 * Builds three codecs from one shared pair of methods. Each codec supplies its member's name and
 * the constructor of its record, while WriteOne and ReadOne handle the object around the number,
 * so a change to either method affects all three records.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.CutScene;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Records.Workers;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>The three records that hold one integer each: merges, workers in use, the next cutscene.</summary>
internal static class SingleCounterJson
{
    /// <summary>
    /// The member is given twice: the encoded name is compared with the file's bytes, and the plain
    /// text goes to the helpers along with the record's name. Both must mean the same member.
    /// </summary>
    public static readonly DelegateCodec<MergeManagerSaveData> Merge = new(
        (w, v) => WriteOne(w, N.MergeCounter, v.MergeCounter),
        (ref r) => new MergeManagerSaveData(ReadOne(ref r, nameof(MergeManagerSaveData), N.MergeCounter, "MergeCounter")));

    public static readonly DelegateCodec<WorkerManagerSaveData> Worker = new(
        (w, v) => WriteOne(w, N.UsedWorkers, v.UsedWorkers),
        (ref r) => new WorkerManagerSaveData(ReadOne(ref r, nameof(WorkerManagerSaveData), N.UsedWorkers, "UsedWorkers")));

    public static readonly DelegateCodec<CutSceneManagerSaveData> CutScene = new(
        (w, v) => WriteOne(w, N.CurrentCutSceneID, v.CurrentCutSceneID),
        (ref r) => new CutSceneManagerSaveData(ReadOne(ref r, nameof(CutSceneManagerSaveData), N.CurrentCutSceneID, "CurrentCutSceneID")));

    private static void WriteOne(Utf8JsonWriter writer, JsonEncodedText name, int value)
    {
        writer.WriteStartObject();
        writer.WriteNumber(name, value);
        writer.WriteEndObject();
    }

    private static int ReadOne(ref Utf8JsonReader reader, string record, JsonEncodedText name, string member)
    {
        R.StartObject(ref reader, record);
        // Stays 0 when the object lacks the member, so {} reads as a counter of 0.
        var value = 0;
        var seen = 0;
        while (R.NextMember(ref reader, record))
        {
            if (!reader.ValueTextEquals(name.EncodedUtf8Bytes))
            {
                // SkipUnknown deals with the unmatched member, and the loop then goes on looking
                // for the counter.
                R.SkipUnknown(ref reader, record);
                continue;
            }

            R.Seen(ref seen, 0, record, member);
            // Uses R.Count, where the mission counters use R.Int, so the value is held to that
            // helper's rules.
            value = R.Count(ref reader, record, member);
        }

        return value;
    }
}
