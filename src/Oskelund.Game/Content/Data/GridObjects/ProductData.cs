namespace Oskelund.Content.Data.GridObjects;

/// <summary>A product that spills out its rewards when used; also what an order hands over.</summary>
public sealed class ProductData : BaseGridObjectData
{
    public IReadOnlyList<BaseGridObjectData> RewardObjects { get; internal set; } = [];
}
