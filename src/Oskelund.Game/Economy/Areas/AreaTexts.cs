/*
 * Holds only constants, the name of a string table and the keys looked up in it; a value changed
 * here must change in the table too.
 */
namespace Oskelund.Economy.Areas;

/// <summary>The keys of the "Areas" string table.</summary>
public static class AreaTexts
{
    public const string StringTable = "Areas";

    public const string PanelTitle = "panel_title";
    public const string PanelUnlock = "panel_unlock";
    public const string PanelLocked = "panel_locked";
    public const string PopUpTitle = "popup_title";
    public const string PopUpBody = "popup_body";
    public const string PopUpPrice = "popup_price";
    public const string PopUpBuy = "popup_buy";
}
