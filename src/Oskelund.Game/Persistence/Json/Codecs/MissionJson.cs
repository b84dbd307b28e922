/*
 * Writes and reads a mission record and keeps its concrete type across a save. Write puts a type
 * tag first when the value's type differs from the declared one; Read hands the opening to Family,
 * which picks the type from that tag, and then fills the three members all mission types share.
 * The array entries and the typed codecs go through the same pair and differ only in the declared
 * type they pass.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>The mission family: the base record and its three field-less subtypes, told apart by the type tag.</summary>
internal static class MissionJson
{
    public static readonly JsonEncodedText BaseTag = JsonEncodedText.Encode("Vantorix.SaveData.Mission.MissionSaveData");
    public static readonly JsonEncodedText CollectTag = JsonEncodedText.Encode("Vantorix.SaveData.Mission.CollectMissionSaveData");
    public static readonly JsonEncodedText RemoveDirtTag = JsonEncodedText.Encode("Vantorix.SaveData.Mission.RemoveDirtMissionSaveData");
    public static readonly JsonEncodedText UnlockAreaTag = JsonEncodedText.Encode("Vantorix.SaveData.Mission.UnlockAreaMissionSaveData");

    /// <summary>
    /// Passed to R.Enum with the status number when a mission is read; it has to keep step with the
    /// MissionStatus enum.
    /// </summary>
    private const int MissionStatuses = 4;

    /// <summary>
    /// List entries are declared as the base type, so a CollectMissionSaveData in the list gets its
    /// tag while a plain MissionSaveData gets none.
    /// </summary>
    public static readonly Action<Utf8JsonWriter, MissionSaveData> WriteEntry = (w, v) => Write(w, v, typeof(MissionSaveData));

    public static readonly ElementReader<MissionSaveData> ReadEntry = (ref r) => Read(ref r, typeof(MissionSaveData));

    public static void Write(Utf8JsonWriter writer, MissionSaveData value, Type declared)
    {
        var actual = value.GetType();
        writer.WriteStartObject();
        // The tag must come before the other members, because Family.Open looks for it only in
        // first place. A type outside the family makes TagOf throw.
        if (actual != declared)
        {
            writer.WriteString(N.Type, TagOf(actual));
        }

        writer.WriteString(N.MissionID, value.MissionID);
        SaveJsonWrite.Enum(writer, N.MissionStatus, (int)value.MissionStatus);
        writer.WriteNumber(N.CurrentAmount, value.CurrentAmount);
        writer.WriteEndObject();
    }

    public static MissionSaveData Read(ref Utf8JsonReader reader, Type declared)
    {
        var result = Family.Open(ref reader, declared, out var hasMembers);
        // An object with no members, or with the tag alone, is accepted and yields a record with
        // its starting values.
        if (!hasMembers)
        {
            return result;
        }

        var record = result.GetType().Name;
        var seen = 0;
        // Open has already moved the reader onto the first member, so the body runs before
        // NextMember; a plain while loop would skip that member.
        do
        {
            if (reader.ValueTextEquals(N.MissionID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "MissionID");
                result.MissionID = R.String(ref reader, record, "MissionID");
            }
            else if (reader.ValueTextEquals(N.MissionStatus.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "MissionStatus");
                result.MissionStatus = (MissionStatus)R.Enum(ref reader, record, "MissionStatus", MissionStatuses);
            }
            else if (reader.ValueTextEquals(N.CurrentAmount.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "CurrentAmount");
                result.CurrentAmount = R.Int(ref reader, record, "CurrentAmount");
            }
            else
            {
                R.SkipUnknown(ref reader, record);
            }
        }
        while (R.NextMember(ref reader, record));

        return result;
    }

    /// <summary>
    /// Static fields are initialised in textual order, so this has to stay below the four tags it
    /// copies. A new mission type needs a tag and an entry here, or it can be neither written nor
    /// read as itself.
    /// </summary>
    private static readonly TagFamily<MissionSaveData> Family = new(
        (BaseTag, typeof(MissionSaveData), () => new MissionSaveData()),
        (CollectTag, typeof(CollectMissionSaveData), () => new CollectMissionSaveData()),
        (RemoveDirtTag, typeof(RemoveDirtMissionSaveData), () => new RemoveDirtMissionSaveData()),
        (UnlockAreaTag, typeof(UnlockAreaMissionSaveData), () => new UnlockAreaMissionSaveData()));

    private static JsonEncodedText TagOf(Type type) => Family.TagOf(type);
}
