using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Areas;

/// <summary>The area the purchase popup offers.</summary>
public sealed class AreaUnlockPopUpData(Area area) : PopUpData
{
    public Area Area { get; } = area ?? throw new ArgumentNullException(nameof(area));
}
