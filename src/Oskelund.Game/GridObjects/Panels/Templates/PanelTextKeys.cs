/*
 * Holds the keys under which panel texts are looked up, and gathers them in one list for checking
 * the string table. The builders pass a key to PanelTexts.Text and put the result on a label. The
 * list is put together in two ways: the general keys are named by hand, while the info keys come
 * from the info blocks of GridObjectInfoPanelTemplate.
 */
namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>The keys of the "Panels" string table.</summary>
public static class PanelTextKeys
{
    /// <summary>
    /// A new key in this group has to be added to All by hand as well, or a check that goes by All
    /// will miss it.
    /// </summary>
    public const string ClickMe = "panel_click_me";
    public const string Start = "panel_start";
    public const string Free = "panel_free";
    public const string NeedWorkers = "panel_need_workers";
    public const string NotEnoughEnergy = "panel_not_enough_energy";
    public const string NotEnoughCoins = "panel_not_enough_coins";
    public const string NotEnoughWorkers = "panel_not_enough_workers";
    public const string ReadyIn = "panel_ready_in";
    public const string WatchAd = "panel_watch_ad";
    public const string NoAdYet = "panel_no_ad_yet";
    public const string FinishNow = "panel_finish_now";
    public const string Done = "panel_done";
    public const string Collect = "panel_collect";
    public const string Charges = "panel_charges";
    public const string Close = "panel_close";

    /// <summary>
    /// These keys enter All only as the TextKey of an info block, so one that no block uses is
    /// absent from it.
    /// </summary>
    public const string ApartmentInfo = "info_apartment";
    public const string BurgerShopInfo = "info_burger_shop";
    public const string IceShopInfo = "info_ice_shop";
    public const string CowInfo = "info_cow";
    public const string ChickenInfo = "info_chicken";
    public const string ApartmentSourceInfo = "info_apartment_source";
    public const string BurgerShopSourceInfo = "info_burger_shop_source";
    public const string IceShopSourceInfo = "info_ice_shop_source";
    public const string GardenSourceInfo = "info_garden_source";
    public const string ShoppingBagInfo = "info_shopping_bag";
    public const string WindMillSourceInfo = "info_wind_mill_source";
    public const string DirtInfo = "info_dirt";
    public const string ChickenCoopInfo = "info_chicken_coop";
    public const string CowFarmInfo = "info_cow_farm";
    /// <summary>
    /// Named in All directly, unlike the info keys above.
    /// </summary>
    public const string ChargesTip = "tip_charges";

    /// <summary>Every key the panels read, for the check that both languages have them all.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        ClickMe, Start, Free, NeedWorkers, NotEnoughEnergy, NotEnoughCoins, NotEnoughWorkers, ReadyIn, WatchAd, NoAdYet,
        FinishNow, Done, Collect, Charges, Close,
        .. GridObjectInfoPanelTemplate.InfoBlocks.Select(b => b.TextKey),
        ChargesTip,
    ];
}
