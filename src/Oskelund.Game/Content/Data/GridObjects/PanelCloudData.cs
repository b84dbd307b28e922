namespace Oskelund.Content.Data.GridObjects;

/// <summary>The cloud of a locked area that carries its unlock panel.</summary>
public sealed class PanelCloudData : BaseGridObjectData
{
}
