/*
 * Flattens the top level of a callback's JSON object into a string map that both attribution SDK
 * classes return.
 */
using System.Text.Json;

namespace Oskelund.Platform.Analytics;

internal static class CallbackText
{
    public static Dictionary<string, string> ToDictionary(string text)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return result;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                // Strings are unescaped and other values keep their raw JSON, so {"a":"x","b":1}
                // gives x and 1; a repeated name keeps its last value.
                result[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            }
        }
        catch (JsonException)
        {
            // Callback text comes from outside; unreadable text is simply no data.
        }

        return result;
    }
}
