/*
 * Converts the record of the last login and last logout times. Both dates go through the shared
 * date helpers, SaveJsonWrite.Date and R.Date, so their text form is decided there and not here.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Services;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class ProcessJson
{
    public static void Write(Utf8JsonWriter w, ProcessServiceSaveData v)
    {
        w.WriteStartObject();
        SaveJsonWrite.Date(w, N.LastLogin, v.LastLogin);
        SaveJsonWrite.Date(w, N.LastLogout, v.LastLogout);
        w.WriteEndObject();
    }

    public static ProcessServiceSaveData Read(ref Utf8JsonReader r)
    {
        var record = nameof(ProcessServiceSaveData);
        R.StartObject(ref r, record);
        // Both times start at the earliest date, and a member missing from the file leaves its
        // time there. The kind is set explicitly because DateTime.MinValue by itself has the kind
        // Unspecified; without this, a missing time would differ in kind from a UTC one.
        var result = new ProcessServiceSaveData(DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc), DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc));
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.LastLogin.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "LastLogin");
                result.LastLogin = R.Date(ref r, record, "LastLogin");
            }
            else if (r.ValueTextEquals(N.LastLogout.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "LastLogout");
                result.LastLogout = R.Date(ref r, record, "LastLogout");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
