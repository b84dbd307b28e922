using System.Text.Json;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>A codec for a sealed record whose reading and writing live in a static class of their own.</summary>
internal sealed class DelegateCodec<T>(Action<Utf8JsonWriter, T> write, ElementReader<T> read) : RecordCodec<T>
    where T : class, new()
{
    protected override T Blank() => new();

    public override void Write(Utf8JsonWriter writer, T value) => write(writer, value);

    public override T Read(ref Utf8JsonReader reader) => read(ref reader);
}
