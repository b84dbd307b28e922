/*
 * Converts the list of story dialogue IDs that have been triggered. The list holds bare strings,
 * so it is written and read here and not through SaveJsonArrays, whose reader accepts only objects
 * as elements. Null and empty stay distinct in both directions: null is a JSON null, and an empty
 * list is [].
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Services;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class StoryJson
{
    public static void Write(Utf8JsonWriter w, StoryServiceSaveData v)
    {
        w.WriteStartObject();
        if (v.TriggeredStoryDialogues is null)
        {
            w.WriteNull(N.TriggeredStoryDialogues);
        }
        else
        {
            w.WriteStartArray(N.TriggeredStoryDialogues);
            foreach (var id in v.TriggeredStoryDialogues)
            {
                w.WriteStringValue(id);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    public static StoryServiceSaveData Read(ref Utf8JsonReader r)
    {
        var record = nameof(StoryServiceSaveData);
        var member = "TriggeredStoryDialogues";
        R.StartObject(ref r, record);
        var result = new StoryServiceSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (!r.ValueTextEquals(N.TriggeredStoryDialogues.EncodedUtf8Bytes))
            {
                R.SkipUnknown(ref r, record);
                continue;
            }

            R.Seen(ref seen, 0, record, member);
            if (!R.ArrayOrNull(ref r, record, member))
            {
                // Assigned explicitly, so that a null in the file replaces whatever list a new
                // record starts with. If the member is absent, that starting value stays.
                result.TriggeredStoryDialogues = null;
                continue;
            }

            var ids = new List<string>();
            while (R.NextElement(ref r))
            {
                // One element of another kind, such as a number or null, refuses the whole record.
                // After this check GetString cannot return null.
                if (r.TokenType != JsonTokenType.String)
                {
                    throw new SaveFormatException($"{record}.{member} holds {R.Describe(r.TokenType)} where a dialogue ID belongs.");
                }

                ids.Add(r.GetString()!);
            }

            // Set only after the array has been read to its end; the IDs keep their file order,
            // and repeated ones are kept.
            result.TriggeredStoryDialogues = ids;
        }

        return result;
    }
}
