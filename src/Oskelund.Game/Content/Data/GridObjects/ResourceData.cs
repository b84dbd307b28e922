using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.GridObjects;

/// <summary>A resource that pays its value into the bank when collected.</summary>
public sealed class ResourceData : BaseGridObjectData
{
    public CurrencyAmount? Value { get; init; }
}
