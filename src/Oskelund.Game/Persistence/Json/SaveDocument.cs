using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Vantorix.Persistence.Json;

/// <summary>
/// The whole file: one object whose members are records. The container is read strictly, since a file that
/// does not read as a whole is set aside rather than half-used: UTF-8 without a byte-order mark, one object
/// of objects, no key twice, within the limits. A record under a known key that does not fit its schema is
/// damage of that record alone: it is reported and left out, and the caller looks for it elsewhere.
/// </summary>
internal static class SaveDocument
{
    /// <summary>Reads a file in which every record must fit (a text about to be written, say).</summary>
    public static OrderedDictionary<string, byte[]> Parse(ReadOnlySpan<byte> utf8) => Parse(utf8, null);

    /// <summary>
    /// Reads a file; a record that does not fit its schema goes into <paramref name="damaged"/> (key and reason)
    /// instead of the result, or, when that is null, makes the whole file unreadable.
    /// </summary>
    public static OrderedDictionary<string, byte[]> Parse(ReadOnlySpan<byte> utf8, OrderedDictionary<string, string>? damaged)
    {
        if (utf8.IsEmpty)
        {
            throw new SaveFormatException("The file is empty.");
        }

        if (utf8.StartsWith("\uFEFF"u8))
        {
            throw new SaveFormatException("The file starts with a byte-order mark; save files are UTF-8 without one.");
        }

        if (!Utf8.IsValid(utf8))
        {
            throw new SaveFormatException("The file is not valid UTF-8 text.");
        }

        var entries = new OrderedDictionary<string, byte[]>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(utf8, SaveJson.ReaderOptions);
        string? key = null;
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new SaveFormatException($"The file holds {SaveJsonRead.Describe(reader.TokenType)}, not a JSON object.");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                key = reader.GetString()!;
                if (entries.ContainsKey(key) || (damaged?.ContainsKey(key) ?? false))
                {
                    throw new SaveFormatException($"The key \"{key}\" is in the file twice.");
                }

                reader.Read();
                var type = SaveSchema.RecordTypeOf(key);
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    var what = $"\"{key}\" holds {SaveJsonRead.Describe(reader.TokenType)}, not a record object.";
                    if (damaged is null || type is null)
                    {
                        throw new SaveFormatException(what);
                    }

                    reader.Skip();
                    damaged[key] = what;
                    key = null;
                    continue;
                }

                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                var slice = utf8[start..(int)reader.BytesConsumed];
                if (type is not null)
                {
                    try
                    {
                        SaveJson.Validate(SaveCodecs.Find(type)!, slice);
                    }
                    catch (SaveFormatException e) when (damaged is not null && e is not SaveLimitException)
                    {
                        damaged[key] = e.Message;
                        key = null;
                        continue;
                    }
                    catch (JsonException e) when (damaged is not null)
                    {
                        damaged[key] = e.Message;
                        key = null;
                        continue;
                    }
                }

                entries.Add(key, IsCompact(slice) ? slice.ToArray() : Compact(slice));
                key = null;
            }

            if (reader.Read())
            {
                throw new SaveFormatException("There is more text after the save object.");
            }
        }
        catch (SaveFormatException e) when (key is not null)
        {
            throw new SaveFormatException($"\"{key}\": {e.Message}", e);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"The file is not valid JSON ({e.Message})", e);
        }

        return entries;
    }

    /// <summary>
    /// Writes every record's bytes verbatim, so a record reads back byte for byte as it was put, and, with
    /// <paramref name="withChecksums"/>, the check record over exactly those bytes last.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, OrderedDictionary<string, byte[]> entries, bool withChecksums = false)
    {
        writer.WriteStartObject();
        foreach (var (key, record) in entries)
        {
            writer.WritePropertyName(key);
            writer.WriteRawValue(record, skipInputValidation: true);
        }

        if (withChecksums)
        {
            writer.WritePropertyName(SaveChecksums.Key);
            writer.WriteRawValue(SaveChecksums.Build(entries), skipInputValidation: true);
        }

        writer.WriteEndObject();
    }

    /// <summary>True when the text has no white space outside its strings, as the writer leaves it.</summary>
    private static bool IsCompact(ReadOnlySpan<byte> json)
    {
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var b = json[i];
            if (inString)
            {
                if (b == (byte)'\\')
                {
                    i++;
                }
                else if (b == (byte)'"')
                {
                    inString = false;
                }
            }
            else if (b == (byte)'"')
            {
                inString = true;
            }
            else if (b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A record of a hand-edited file, rewritten compactly so the next save is compact throughout.</summary>
    private static byte[] Compact(ReadOnlySpan<byte> json)
    {
        // A buffer of its own: the shared one may hold the very text being parsed.
        using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = SaveJson.MaxDepth });
        var buffer = new ArrayBufferWriter<byte>(json.Length);
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            document.RootElement.WriteTo(writer);
        }

        return buffer.WrittenSpan.ToArray();
    }
}
