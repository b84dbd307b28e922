namespace Oskelund.Content.Data.GridObjects;

/// <summary>A box that releases every listed object once, in list order, when opened.</summary>
public sealed class PresentBoxData : BaseGridObjectData
{
    public IReadOnlyList<BaseGridObjectData> PossibleSpawnObjects { get; internal set; } = [];
}
