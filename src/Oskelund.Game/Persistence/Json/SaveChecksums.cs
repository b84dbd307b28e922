using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace Vantorix.Persistence.Json;

/// <summary>
/// The save's own check record, written last in every save: each other record's key with a short hash of
/// that record's exact bytes as written. A digit changed in a balance cannot be told from a real value, but
/// it can be told from the hash, so a record changed outside the game is noticed when the file is read.
/// The record is the save layer's own: it is never handed to an owner and never kept among the records.
/// </summary>
internal static class SaveChecksums
{
    public const string Key = "SaveChecksums";

    private const string RecordsMember = "Records";

    /// <summary>Sixteen hexadecimal digits: the first eight bytes of the record's SHA-256.</summary>
    private const int HashLength = 16;

    public static string Of(ReadOnlySpan<byte> record) => Convert.ToHexStringLower(SHA256.HashData(record).AsSpan(0, HashLength / 2));

    /// <summary>The check record over <paramref name="entries"/>, in their order.</summary>
    public static byte[] Build(OrderedDictionary<string, byte[]> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(64 + (entries.Count * 48));
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(RecordsMember);
            foreach (var (key, record) in entries)
            {
                writer.WriteString(key, Of(record));
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The hashes of a check record; anything but the form <see cref="Build"/> writes is damage.</summary>
    public static Dictionary<string, string> Read(ReadOnlySpan<byte> record)
    {
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(record, SaveJson.ReaderOptions);
        const string Name = Key;
        try
        {
            reader.Read();
            SaveJsonRead.StartObject(ref reader, Name);
            var seen = false;
            while (SaveJsonRead.NextMember(ref reader, Name))
            {
                if (!reader.ValueTextEquals(RecordsMember) || seen)
                {
                    throw new SaveFormatException($"{Name} has the member \"{reader.GetString()}\", which it never holds.");
                }

                seen = true;
                reader.Read();
                SaveJsonRead.StartObject(ref reader, Name + "." + RecordsMember);
                while (SaveJsonRead.NextMember(ref reader, Name + "." + RecordsMember))
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    var hash = reader.TokenType == JsonTokenType.String ? reader.GetString()! : string.Empty;
                    if (!IsHash(hash) || !hashes.TryAdd(key, hash))
                    {
                        throw new SaveFormatException($"{Name} holds no proper hash for \"{key}\".");
                    }
                }
            }

            if (!seen)
            {
                throw new SaveFormatException($"{Name} has no member \"{RecordsMember}\".");
            }
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"{Name} is not valid JSON: {e.Message}", e);
        }

        return hashes;
    }

    private static bool IsHash(string text)
    {
        if (text.Length != HashLength)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
