using System.Text.Json;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>Reads and writes one record type by hand, member by member, in the file's exact form.</summary>
internal abstract class RecordCodec<T> : IRecordCodec
    where T : class
{
    public Type RecordType => typeof(T);

    /// <summary>Writes the whole object, braces included.</summary>
    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>Reads the object the reader stands on (its start token) up to and including its end token.</summary>
    public abstract T Read(ref Utf8JsonReader reader);

    public void Validate(ref Utf8JsonReader reader) => Read(ref reader);

    /// <summary>A record as a new one starts, before anything is put into it.</summary>
    protected abstract T Blank();

    public IReadOnlyList<string> AlwaysWritten()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            Write(writer, Blank());
        }

        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        return [.. document.RootElement.EnumerateObject().Select(m => m.Name)];
    }
}
