using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Monuments;

/// <summary>How a monument grows: drop its building on it four times.</summary>
public sealed class MonumentInfoPopUp : PopUp
{
    public override void Open(PopUpData? data) => PlayOpenClip();

    public override void Close()
    {
        Retire();
        DestroyObject();
    }
}
