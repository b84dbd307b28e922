namespace Oskelund.GridObjects;

/// <summary>
/// The sprite names a definition's pictures are painted under. The painter and the views both go through
/// here, so a picture is always found by the identifier of its kind.
/// </summary>
public static class DefinitionSprites
{
    public static string GridObjectSprite(string gridObjectID) => gridObjectID;

    public static string Icon(string gridObjectID) => Art.SpritePainter.IconName(gridObjectID);

    public static string LockedIcon(string gridObjectID) => Art.SpritePainter.LockedIconName(gridObjectID);
}
