using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface.PopUps;

/// <summary>Tells the player that no free cell is left for what a source, animal or order would place.</summary>
public sealed class NoSpawnSpacePopUp : PopUp
{
    public override void Open(PopUpData? data) => PlayOpenClip();

    public override void Close() => PlayCloseClip();
}
