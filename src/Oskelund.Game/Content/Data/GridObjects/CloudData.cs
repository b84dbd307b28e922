namespace Oskelund.Content.Data.GridObjects;

/// <summary>An ordinary cloud over a locked area.</summary>
public sealed class CloudData : BaseGridObjectData
{
}
