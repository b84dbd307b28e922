using System.Text.Json;

namespace Vantorix.Persistence.Json;

/// <summary>
/// Reads the members of a record: a wrong token, a number that does not fit its type or a repeated member
/// is a format error that names the record and the member (the record cannot be used). A value the game can
/// repair (an enumeration value it does not know, a count below 0) is repaired and noted, and a member the
/// game does not know is kept, so a later version's save loses nothing here.
/// </summary>
internal static class SaveJsonRead
{
    /// <summary>What the read in progress repaired and kept; null while a file is only being checked.</summary>
    [ThreadStatic]
    public static SaveReadContext? Context;
    public static void StartObject(ref Utf8JsonReader reader, string record)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new SaveFormatException($"{record} must be a JSON object, not {Describe(reader.TokenType)}.");
        }
    }

    /// <summary>Moves to the next member name; false at the end of the object.</summary>
    public static bool NextMember(ref Utf8JsonReader reader, string record)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.PropertyName => true,
            JsonTokenType.EndObject => false,
            _ => throw new SaveFormatException($"{record} holds {Describe(reader.TokenType)} where a member name belongs."),
        };
    }

    /// <summary>Records a member as read; a member given twice is an error, since the last one would win silently.</summary>
    public static void Seen(ref int seen, int bit, string record, string member)
    {
        var flag = 1 << bit;
        if ((seen & flag) != 0)
        {
            throw new SaveFormatException($"{record} has the member \"{member}\" twice.");
        }

        seen |= flag;
    }

    /// <summary>
    /// Skips a member the game does not know and keeps its text for writing back. A "$type" tag out of its
    /// place, or an unknown member given twice, is damage.
    /// </summary>
    public static void SkipUnknown(ref Utf8JsonReader reader, string record, List<KeyValuePair<string, string>>? keep = null)
    {
        var name = reader.GetString()!;
        if (name == "$type")
        {
            throw Unknown(ref reader, record);
        }

        reader.Read();
        using var value = JsonDocument.ParseValue(ref reader);
        if (keep is not null)
        {
            foreach (var kept in keep)
            {
                if (kept.Key == name)
                {
                    throw new SaveFormatException($"{record} has the member \"{name}\" twice.");
                }
            }

            keep.Add(new(name, value.RootElement.GetRawText()));
        }
        else if (Context is { } other && other.TopRecord != record)
        {
            // The top record's unknown members are kept by the save service, which writes them back.
            other.Repairs.Add($"the member \"{name}\" of a {record} is not known to this version and was left out");
        }
    }

    /// <summary>Notes a repair of the read in progress (nothing while a file is only being checked).</summary>
    public static void Repaired(string what) => Context?.Repairs.Add(what);

    /// <summary>An integer that may not be below 0 (a count, an index); a negative one is read as 0 and noted.</summary>
    public static int Count(ref Utf8JsonReader reader, string record, string member)
    {
        var value = Int(ref reader, record, member);
        if (value < 0)
        {
            Repaired($"{record}.{member} was {value}, below 0; it was read as 0");
            return 0;
        }

        return value;
    }

    /// <summary>An enumeration value, or -1 when it is none of the enumeration's values (0 to count - 1).</summary>
    public static int EnumOrNone(ref Utf8JsonReader reader, string record, string member, int count)
    {
        var value = Int(ref reader, record, member);
        return (uint)value < (uint)count ? value : -1;
    }

    public static SaveFormatException Unknown(ref Utf8JsonReader reader, string record)
    {
        var name = reader.GetString();
        return name == "$type"
            ? new SaveFormatException($"{record} has a \"$type\" tag that is not its first member (or where no tag may be).")
            : new SaveFormatException($"{record} has no member \"{name}\".");
    }

    public static int Int(ref Utf8JsonReader reader, string record, string member)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            throw Expected(ref reader, record, member, "a 32-bit integer");
        }

        return value;
    }

    /// <summary>
    /// An enumeration stored as its integer; the values of every saved enumeration run from 0 to count - 1.
    /// Any other value is read as 0, the enumeration's first (idle, locked) value, and noted.
    /// </summary>
    public static int Enum(ref Utf8JsonReader reader, string record, string member, int count)
    {
        var value = Int(ref reader, record, member);
        if ((uint)value >= (uint)count)
        {
            Repaired($"{record}.{member} was {value}, which is no value it can have; it was read as 0");
            return 0;
        }

        return value;
    }

    public static float Float(ref Utf8JsonReader reader, string record, string member)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw Expected(ref reader, record, member, "a 32-bit float");
        }

        return value;
    }

    public static bool Bool(ref Utf8JsonReader reader, string record, string member)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Expected(ref reader, record, member, "true or false"),
        };
    }

    public static string? String(ref Utf8JsonReader reader, string record, string member)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw Expected(ref reader, record, member, "text"),
        };
    }

    /// <summary>A date must say it is UTC (Z) or give its offset; a date without a zone could mean any time.</summary>
    public static DateTime Date(ref Utf8JsonReader reader, string record, string member)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.String || !reader.TryGetDateTime(out var value))
        {
            throw Expected(ref reader, record, member, "an ISO-8601 date");
        }

        return value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => throw new SaveFormatException($"{record}.{member} is a date without a time zone; save dates are UTC and end in Z."),
        };
    }

    /// <summary>Moves onto an array member's value: true for an array, false for null (a missing array).</summary>
    public static bool ArrayOrNull(ref Utf8JsonReader reader, string record, string member)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.StartArray => true,
            JsonTokenType.Null => false,
            _ => throw Expected(ref reader, record, member, "an array or null"),
        };
    }

    /// <summary>Moves to the next array element; false at the end of the array.</summary>
    public static bool NextElement(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.TokenType != JsonTokenType.EndArray;
    }

    public static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.PropertyName => "a member name",
        _ => token.ToString(),
    };

    private static SaveFormatException Expected(ref Utf8JsonReader reader, string record, string member, string what) =>
        new($"{record}.{member} must be {what}, not {(reader.TokenType == JsonTokenType.Number ? "the number " + System.Text.Encoding.UTF8.GetString(reader.ValueSpan) : Describe(reader.TokenType))}.");
}
