/*
 * Converts a dictionary of counters to and from one JSON object. The member names are data here,
 * so Read has no list of known names and takes each member as a counter.
 */
using System.Text.Json;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>The statistics map: counter names as members, 32-bit integers as values, in the map's order.</summary>
internal static class StatisticsJson
{
    public static void Write(Utf8JsonWriter w, Dictionary<string, int> v)
    {
        w.WriteStartObject();
        foreach (var (name, value) in v)
        {
            w.WriteNumber(name, value);
        }

        w.WriteEndObject();
    }

    public static Dictionary<string, int> Read(ref Utf8JsonReader r)
    {
        var record = "statistics map";
        R.StartObject(ref r, record);
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        while (R.NextMember(ref r, record))
        {
            // The name has to be taken before R.Int moves the reader on to the value.
            var name = r.GetString()!;
            var value = R.Int(ref r, record, name);
            // Names are compared ordinally, so "Coins" and "coins" are two counters, while "Coins"
            // twice refuses the whole map.
            if (!result.TryAdd(name, value))
            {
                throw new SaveFormatException($"The {record} has the counter \"{name}\" twice.");
            }
        }

        return result;
    }
}
