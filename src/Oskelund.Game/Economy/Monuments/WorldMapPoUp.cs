using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Monuments;

/// <summary>The world map: every monument of the town on an old sea chart, locked, growing or finished.</summary>
public sealed class WorldMapPoUp : PopUp
{
    public WorldMapComponent? WorldMapComponent { get; set; }

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        WorldMapComponent?.Init();
    }

    public override void Close()
    {
        Retire();
        DestroyObject();
    }
}
