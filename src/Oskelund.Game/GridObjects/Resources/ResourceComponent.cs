using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Resources;

/// <summary>A resource's view: collected by its collect behaviour; energy and farm goods pulsate to be noticed.</summary>
public sealed class ResourceComponent : GridObjectComponent
{
    public const string CollectClipName = "CollectResourceAnimation";

    private Resource? _resource;
    private ResourceData? _resourceData;

    public Resource? Resource => _resource;

    public ResourceData? ResourceData => _resourceData;

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        _resource = gridObject as Resource;
        _resourceData = gridObject.BaseGridObjectData as ResourceData;
        if (_resourceData?.Value is { } value && Pulsates(value.CurrencyType))
        {
            StartPulsate();
        }
    }

    public override void OnInfoPanelClick()
    {
    }

    /// <summary>Energy and every currency after XP (the farm goods); coins, dollars, wind and XP stay still.</summary>
    public static bool Pulsates(CurrencyType type) => type == CurrencyType.Energy || type > CurrencyType.XP;
}
