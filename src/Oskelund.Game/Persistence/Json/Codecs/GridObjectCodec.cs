using System.Text.Json;
using Vantorix.Persistence.Records.Grid;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>A grid object record put or got on its own, declared as <typeparamref name="T"/>.</summary>
internal sealed class GridObjectCodec<T> : RecordCodec<T>
    where T : GridObjectSaveData, new()
{
    protected override T Blank() => new();

    public override void Write(Utf8JsonWriter writer, T value) => GridObjectJson.Write(writer, value, typeof(T));

    public override T Read(ref Utf8JsonReader reader) => (T)GridObjectJson.Read(ref reader, typeof(T));
}
