using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;

namespace Oskelund.GridObjects.Clouds;

/// <summary>The cloud on a locked area's panel cell; its view shows the area's unlock panel.</summary>
public sealed class PanelCloud : GridObject
{
    public PanelCloud(PanelCloudData data)
        : base(data)
    {
    }

    /// <summary>The area this cloud belongs to, as the area manager hands it over.</summary>
    public object? Area { get; private set; }

    public event Action<object>? OnSetAreaData;

    public void SetAreaData(object area)
    {
        ArgumentNullException.ThrowIfNull(area);
        Area = area;
        OnSetAreaData?.Invoke(area);
    }
}
