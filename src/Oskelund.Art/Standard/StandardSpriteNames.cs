using Oskelund.Art.Recipes;

namespace Oskelund.Art.Standard;

/// <summary>The names of the pictures every game start paints regardless of content.</summary>
public static class StandardSpriteNames
{
    /// <summary>Grass tile variants, <c>ground_grass_0</c> to <c>ground_grass_3</c>.</summary>
    public const int GrassVariants = 4;

    /// <summary>Cloud variants, <c>cloud_0</c> to <c>cloud_3</c>.</summary>
    public const int CloudVariants = 4;

    /// <summary>Confetti pieces, <c>fx_confetti_0</c> to <c>fx_confetti_5</c>.</summary>
    public const int ConfettiVariants = 6;

    public const string GroundLocked = "ground_locked";
    public const string GroundWater = "ground_water";
    public const string GroundSand = "ground_sand";
    public const string GroundHighlight = "ground_highlight";
    public const string GroundCover = "ground_cover";
    public const string GroundCursor = "ground_cursor";

    public const string Panel = "ui_panel";
    public const string ButtonGreen = "ui_button_green";
    public const string ButtonBlue = "ui_button_blue";
    public const string ButtonOrange = "ui_button_orange";
    public const string ButtonRed = "ui_button_red";
    public const string ButtonGrey = "ui_button_grey";
    public const string ProgressBackground = "ui_progress_bg";
    public const string ProgressFill = "ui_progress_fill";
    public const string PopupFrame = "ui_popup_frame";
    public const string PopupRibbon = "ui_popup_ribbon";
    public const string Close = "ui_close";
    public const string IconCircle = "ui_icon_circle";
    public const string Hand = "ui_hand";
    public const string Arrow = "ui_arrow";
    public const string MapIcon = "ui_map";
    public const string Hourglass = "ui_hourglass";
    public const string Check = "ui_check";
    public const string Padlock = "ui_padlock";
    public const string Info = "ui_info";
    public const string Plus = "ui_plus";
    public const string Minus = "ui_minus";
    public const string FocusRing = "ui_focus_ring";

    public const string Coin = "icon_coin";
    public const string Energy = "icon_energy";
    public const string Dollar = "icon_dollar";
    public const string Wind = "icon_wind";
    public const string Xp = "icon_xp";
    public const string Egg = "icon_egg";
    public const string Strawberry = "icon_strawberry";
    public const string Milk = "icon_milk";
    public const string Sugar = "icon_sugar";
    public const string Tomato = "icon_tomato";
    public const string Wheat = "icon_wheat";

    public const string Sparkle = "fx_sparkle";
    public const string Dust = "fx_dust";
    public const string Glow = "fx_glow";

    /// <summary>A broom in a soapy bucket, beside dirt a worker is cleaning.</summary>
    public const string StateCleaning = "state_cleaning";

    /// <summary>A trough of grain, beside an animal during its run.</summary>
    public const string StateFeeding = "state_feeding";

    public const string LoadingBackground = "loading_background";
    public const string Logo = "logo";

    /// <summary>The parchment sea chart behind the world map's monuments.</summary>
    public const string WorldMap = "world_map";

    /// <summary>The name of a grass variant.</summary>
    public static string Grass(int variant) => $"ground_grass_{variant}";

    /// <summary>The name of a cloud variant.</summary>
    public static string Cloud(int variant) => $"cloud_{variant}";

    /// <summary>The name of a confetti piece.</summary>
    public static string Confetti(int variant) => $"fx_confetti_{variant}";

    /// <summary>The currency icon of a resource shape, or null for shapes that are not currencies.</summary>
    public static string? CurrencyIcon(SpriteShape shape) => shape switch
    {
        SpriteShape.Coin => Coin,
        SpriteShape.Energy => Energy,
        SpriteShape.Dollar => Dollar,
        SpriteShape.Wind => Wind,
        SpriteShape.Xp => Xp,
        SpriteShape.Egg => Egg,
        SpriteShape.Strawberry => Strawberry,
        SpriteShape.Milk => Milk,
        SpriteShape.Sugar => Sugar,
        SpriteShape.Tomato => Tomato,
        SpriteShape.Wheat => Wheat,
        _ => null,
    };
}
