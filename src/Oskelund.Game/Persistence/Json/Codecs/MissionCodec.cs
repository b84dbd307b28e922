/*
 * Ties MissionJson to the codec base with T as the declared type, so a record of exactly T is
 * written without a type tag.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Mission;

namespace Vantorix.Persistence.Json.Codecs;

internal sealed class MissionCodec<T> : RecordCodec<T>
    where T : MissionSaveData, new()
{
    protected override T Blank() => new();

    public override void Write(Utf8JsonWriter writer, T value) => MissionJson.Write(writer, value, typeof(T));

    /// <summary>
    /// The cast holds because the tag family builds either T itself or a tagged type assignable to
    /// T.
    /// </summary>
    public override T Read(ref Utf8JsonReader reader) => (T)MissionJson.Read(ref reader, typeof(T));
}
