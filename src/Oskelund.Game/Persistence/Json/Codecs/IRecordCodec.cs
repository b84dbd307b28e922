using System.Text.Json;

namespace Vantorix.Persistence.Json.Codecs;

internal interface IRecordCodec
{
    Type RecordType { get; }

    /// <summary>Reads the object the reader stands on and throws <see cref="SaveFormatException"/> if it does not fit.</summary>
    void Validate(ref Utf8JsonReader reader);

    /// <summary>The top-level members the codec writes for a record of the type's defaults: every record of it holds them.</summary>
    IReadOnlyList<string> AlwaysWritten();
}
