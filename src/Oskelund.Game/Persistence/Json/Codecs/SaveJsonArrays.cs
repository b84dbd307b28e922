using System.Text.Json;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>Arrays of records: a missing array is null in the file, an empty one is [].</summary>
internal static class SaveJsonArrays
{
    /// <summary>Entries one list may hold: many times a full town. A longer list is damage, and the file is set aside.</summary>
    public const int MaxEntries = 100_000;

    public static void Write<T>(Utf8JsonWriter writer, JsonEncodedText name, T[]? items, Action<Utf8JsonWriter, T> writeElement)
    {
        if (items is null)
        {
            writer.WriteNull(name);
            return;
        }

        writer.WriteStartArray(name);
        foreach (var item in items)
        {
            if (item is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                writeElement(writer, item);
            }
        }

        writer.WriteEndArray();
    }

    public static T[]? Read<T>(ref Utf8JsonReader reader, string record, string member, ElementReader<T> readElement)
        where T : class
    {
        if (!SaveJsonRead.ArrayOrNull(ref reader, record, member))
        {
            return null;
        }

        var items = new List<T>();
        while (SaveJsonRead.NextElement(ref reader))
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new SaveFormatException($"{record}.{member} holds {SaveJsonRead.Describe(reader.TokenType)} where a record belongs.");
            }

            if (items.Count == MaxEntries)
            {
                throw new SaveLimitException($"{record}.{member} holds more than {MaxEntries} entries, far more than any town.");
            }

            items.Add(readElement(ref reader));
        }

        return [.. items];
    }

    /// <summary>Writes a record whose one member is an array of records (the bank, the album, the grid).</summary>
    public static void WriteSole<T>(Utf8JsonWriter writer, JsonEncodedText name, T[]? items, Action<Utf8JsonWriter, T> writeElement)
    {
        writer.WriteStartObject();
        Write(writer, name, items, writeElement);
        writer.WriteEndObject();
    }

    /// <summary>Reads a record whose one member is an array of records; any other member is refused.</summary>
    public static T[]? ReadSole<T>(ref Utf8JsonReader reader, string record, JsonEncodedText name, ElementReader<T> readElement)
        where T : class
    {
        SaveJsonRead.StartObject(ref reader, record);
        var member = name.Value;
        T[]? items = null;
        var seen = 0;
        while (SaveJsonRead.NextMember(ref reader, record))
        {
            if (!reader.ValueTextEquals(name.EncodedUtf8Bytes))
            {
                SaveJsonRead.SkipUnknown(ref reader, record);
                continue;
            }

            SaveJsonRead.Seen(ref seen, 0, record, member);
            items = Read(ref reader, record, member, readElement);
        }

        return items;
    }
}
