using Oskelund.PopUps.PopUpDatas;

namespace Oskelund.Areas;

/// <summary>The area the purchase popup offers.</summary>
public sealed class AreaUnlockPopUpData(Area area) : PopUpData
{
    public Area Area { get; } = area ?? throw new ArgumentNullException(nameof(area));
}
