/*
 * Gives the popups' namespace its own aliases for names defined in StandardSpriteNames, so a value
 * is changed there and not here. Being constants, the values are compiled into the code that uses
 * them, so an assembly that refers to them must be rebuilt after a change.
 */
using Oskelund.Art;

namespace Oskelund.PopUps;

/// <summary>The painted pieces the popups and the main interface use beyond the shared frame.</summary>
public static class StandardSprites
{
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
    public const string Panel = StandardSpriteNames.Panel;
}
