/*
 * Tags a MainUIPanel with its kind; CoinPanel is 0, so a panel left unset reads as that.
 */
namespace Oskelund.Interface.MainUI.Panels;

public enum MainUIPanelType
{
    CoinPanel = 0,
    DollarPanel = 1,
    WindPanel = 2,
    WorkerPanel = 3,
    XPPanel = 4,
    EnergyPanel = 5,
    OrdersPanel = 6,
    HelpPanel = 7,
    WorldMapPanel = 8,
    CutScenePanel = 9,
    StickerAlbumPanel = 10,
}
