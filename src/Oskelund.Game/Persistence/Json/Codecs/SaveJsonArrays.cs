using System.Text.Json;

namespace Vantorix.Service.Save;

/// <summary>Arrays of records: a missing array is null in the file, an empty one is [].</summary>
internal static class SaveJsonArrays
{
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

            items.Add(readElement(ref reader));
        }

        return [.. items];
    }
}
