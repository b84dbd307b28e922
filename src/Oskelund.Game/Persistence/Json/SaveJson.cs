using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vantorix.Persistence.Json.Codecs;

namespace Vantorix.Persistence.Json;

/// <summary>
/// Turns save records into their exact text and back: compact UTF-8, members in declaration order, floats
/// with a decimal point, dates in UTC with Z, enumerations as integers, a leading type tag on subtype entries.
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Deeper than any record nests (file, record, array, entry): a deeper text is damage, not data, and is
    /// refused before it can cost anything.
    /// </summary>
    public const int MaxDepth = 16;

    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,

        // The file is not embedded in a web page: ids and names are written as the UTF-8 they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _writer;

    /// <summary>True when <typeparamref name="T"/> is one of the save file's record types.</summary>
    public static bool IsRecordType<T>() => SaveCodecs.Find(typeof(T)) is not null;

    /// <summary>The record's text, serialised against <typeparamref name="T"/> (a subtype value gets a type tag).</summary>
    public static byte[] Serialize<T>(T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var codec = SaveCodecs.For<T>();
        var (buffer, writer) = Rent();
        codec.Write(writer, value);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record of type <typeparamref name="T"/>; damage of any kind is a <see cref="SaveFormatException"/>.</summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8)
        where T : class
    {
        var codec = SaveCodecs.For<T>();
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        try
        {
            reader.Read();
            var value = codec.Read(ref reader);
            if (reader.Read())
            {
                throw new SaveFormatException($"There is more text after the {typeof(T).Name} record.");
            }

            return value;
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"The {typeof(T).Name} record is not valid JSON: {e.Message}", e);
        }
    }

    internal static void Validate(IRecordCodec codec, ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        reader.Read();
        codec.Validate(ref reader);
    }

    /// <summary>A writer over a cleared buffer of this thread, reused so a save does not allocate a new one each time.</summary>
    internal static (ArrayBufferWriter<byte> Buffer, Utf8JsonWriter Writer) Rent()
    {
        _buffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        _buffer.ResetWrittenCount();
        if (_writer is null)
        {
            _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        }
        else
        {
            _writer.Reset(_buffer);
        }

        return (_buffer, _writer);
    }
}
