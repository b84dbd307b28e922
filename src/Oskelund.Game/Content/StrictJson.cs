/*
 * Parses JSON text and reads typed fields from it, turning each mismatch into a ContentException
 * that says where it is. Parse comes first, then RequireObject, since the field readers work only
 * on objects. The Optional readers return null for an absent field alone; a field that is present
 * with the wrong type, JSON null included, throws. The file and entry arguments are used only to
 * word the messages, and Describe supplies the "not ..." half. The class keeps no state between
 * calls.
 */
using System.Text.Json;

namespace Oskelund.Content;

/// <summary>
/// Reads small JSON data files with messages a content author can act on: the file, the entry and the
/// field, and what was expected. Unknown fields are errors, since they are nearly always typos.
/// </summary>
public static class StrictJson
{
    /// <summary>
    /// Comments and trailing commas are tolerated for hand-written files; nesting deeper than 32
    /// levels fails as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 };

    /// <summary>
    /// The caller owns the returned document and must keep it undisposed while elements taken from
    /// it are in use.
    /// </summary>
    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : string.Empty;
            throw new ContentException(file, $"the file is not valid JSON{where}.", e);
        }
    }

    /// <summary>
    /// Call this before the readers below, because listing or looking up properties on a non-object
    /// throws an InvalidOperationException without file or entry.
    /// </summary>
    public static JsonElement RequireObject(string file, string entry, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, $"{entry} must be an object, not {Describe(element)}.");
        }

        return element;
    }

    /// <summary>
    /// Names must match exactly, including case: "title" is unknown when "Title" is listed. Missing
    /// fields are not noticed here.
    /// </summary>
    public static void RejectUnknown(string file, string entry, JsonElement obj, params string[] known)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0)
            {
                throw new ContentException(file, $"{entry} has an unknown field \"{p.Name}\" (known fields: {string.Join(", ", known)}).");
            }
        }
    }

    public static bool? OptionalBool(string file, string entry, JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            return null;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(file, $"{entry}.{field} must be true or false, not {Describe(v)}."),
        };
    }

    public static string? OptionalString(string file, string entry, JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : throw new ContentException(file, $"{entry}.{field} must be text, not {Describe(v)}.");
    }

    /// <summary>
    /// OptionalString gives null only for an absent field, so the fallback can say "missing". Empty
    /// text passes.
    /// </summary>
    public static string RequireString(string file, string entry, JsonElement obj, string field) =>
        OptionalString(file, entry, obj, field) ?? throw new ContentException(file, $"{entry} is missing the field \"{field}\".");

    /// <summary>
    /// The field must be present, but the list may be empty.
    /// </summary>
    public static List<string> RequireStringList(string file, string entry, JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            throw new ContentException(file, $"{entry} is missing the field \"{field}\".");
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, $"{entry}.{field} must be a list of texts, not {Describe(v)}.");
        }

        var list = new List<string>();
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Blank texts are refused here, unlike in RequireString; the index in the message
            // counts from 0.
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
            {
                throw new ContentException(file, $"{entry}.{field}[{i}] must be a non-empty text, not {Describe(item)}.");
            }

            list.Add(item.GetString()!);
            i++;
        }

        return list;
    }

    public static double? OptionalNumber(string file, string entry, JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            return null;
        }

        // A number too large for a double, such as 1e999, can come back as infinity, so the finite
        // check refuses it.
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)
            ? d
            : throw new ContentException(file, $"{entry}.{field} must be a number, not {Describe(v)}.");
    }

    /// <summary>
    /// Numbers are quoted as written in the file, so 1.50 is not shown as 1.5.
    /// </summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Truncate(v.GetString() ?? string.Empty)}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.ValueKind.ToString(),
    };

    /// <summary>
    /// A text of 40 characters stays whole; one of 41 is cut to 40 plus "...".
    /// </summary>
    private static string Truncate(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
