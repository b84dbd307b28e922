/*
 * Gives interface roles to the painter's standard sprite names as compile-time constants, so code
 * that uses them is rebuilt to pick up a new name. SpriteNames in Oskelund.UiKit declares these
 * same aliases separately, so a role re-pointed here keeps its old picture there.
 */
using Oskelund.Art;

namespace Oskelund.Scenes;

/// <summary>The names of the painted interface pictures the templates use, kept in one place.</summary>
public static class UiSprites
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
}
