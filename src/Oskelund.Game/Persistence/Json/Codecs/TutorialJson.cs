/*
 * Turns the tutorial record into a JSON object of two booleans and back. SaveCodecs pairs Write
 * and Read in one codec, so both must use the same names and value types. Read takes the members
 * in any order and ends on the closing brace.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Tutorial;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class TutorialJson
{
    public static void Write(Utf8JsonWriter w, TutorialManagerSaveData v)
    {
        w.WriteStartObject();
        w.WriteBoolean(N.TutorialFinished, v.TutorialFinished);
        w.WriteBoolean(N.FirstFarmPointerShown, v.FirstFarmPointerShown);
        w.WriteEndObject();
    }

    public static TutorialManagerSaveData Read(ref Utf8JsonReader r)
    {
        var record = nameof(TutorialManagerSaveData);
        R.StartObject(ref r, record);
        var result = new TutorialManagerSaveData();
        // Bit 0 and bit 1 mark the two members, so seen is 3 after both. A missing member is no
        // error and keeps the new record's initial value.
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.TutorialFinished.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "TutorialFinished");
                result.TutorialFinished = R.Bool(ref r, record, "TutorialFinished");
            }
            else if (r.ValueTextEquals(N.FirstFarmPointerShown.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "FirstFarmPointerShown");
                result.FirstFarmPointerShown = R.Bool(ref r, record, "FirstFarmPointerShown");
            }
            else
            {
                // This also consumes the value; otherwise NextMember would meet it where a name
                // belongs and throw.
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
