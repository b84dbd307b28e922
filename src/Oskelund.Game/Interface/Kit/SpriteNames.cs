using Oskelund.Art.Painting;
using Oskelund.Art.Standard;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.Kit;

/// <summary>
/// The names of the painted pictures the game asks for outside the painter's own recipes: the interface's
/// cards and buttons, one icon per currency, and the grid objects' pictures and icons, which the painter
/// names after the grid object's ID.
/// </summary>
public static class SpriteNames
{
    public const string LoadingBackground = StandardSpriteNames.LoadingBackground;
    public const string Logo = StandardSpriteNames.Logo;
    public const string PanelCard = StandardSpriteNames.Panel;
    public const string PopupFrame = StandardSpriteNames.PopupFrame;
    public const string PopupRibbon = StandardSpriteNames.PopupRibbon;
    public const string ButtonGreen = StandardSpriteNames.ButtonGreen;
    public const string ButtonBlue = StandardSpriteNames.ButtonBlue;
    public const string BarBackground = StandardSpriteNames.ProgressBackground;
    public const string BarFill = StandardSpriteNames.ProgressFill;
    public const string Close = StandardSpriteNames.Close;
    public const string Arrow = StandardSpriteNames.Arrow;
    public const string IconCircle = StandardSpriteNames.IconCircle;
    public const string Energy = StandardSpriteNames.Energy;
    public const string Info = StandardSpriteNames.Info;
    public const string Hourglass = StandardSpriteNames.Hourglass;
    public const string Padlock = StandardSpriteNames.Padlock;
    public const string Check = StandardSpriteNames.Check;
    public const string Plus = StandardSpriteNames.Plus;
    public const string ButtonOrange = StandardSpriteNames.ButtonOrange;
    public const string ButtonGrey = StandardSpriteNames.ButtonGrey;

    // In the order of CurrencyType, so a currency's icon is one look-up.
    private static readonly string[] CurrencyNames =
    [
        StandardSpriteNames.Coin, StandardSpriteNames.Energy, StandardSpriteNames.Dollar, StandardSpriteNames.Wind,
        StandardSpriteNames.Xp, StandardSpriteNames.Egg, StandardSpriteNames.Strawberry, StandardSpriteNames.Milk,
        StandardSpriteNames.Sugar, StandardSpriteNames.Tomato, StandardSpriteNames.Wheat,
    ];

    /// <summary>The icon of a currency; a value outside the enum shows the coin rather than nothing.</summary>
    public static string CurrencyIcon(CurrencyType type) =>
        (int)type >= 0 && (int)type < CurrencyNames.Length ? CurrencyNames[(int)type] : StandardSpriteNames.Coin;

    /// <summary>A grid object's picture on the grid.</summary>
    public static string GridObject(string gridObjectID) => gridObjectID;

    /// <summary>A grid object's small icon, as panels, missions and the cookbook show it.</summary>
    public static string Icon(string gridObjectID) => SpritePainter.IconName(gridObjectID);

    /// <summary>The grey icon of a grid object not yet discovered.</summary>
    public static string LockedIcon(string gridObjectID) => SpritePainter.LockedIconName(gridObjectID);
}
