namespace Vantorix.Persistence.Json;

/// <summary>What one read of a record repaired, so the save service can tell the player and keep the original.</summary>
internal sealed class SaveReadContext
{
    public SaveReadContext(string topRecord) => TopRecord = topRecord;

    /// <summary>The type name of the record being read; its own unknown members are kept by the save service.</summary>
    public string TopRecord { get; }

    public List<string> Repairs { get; } = [];
}
