namespace Oskelund.GridObjects;

/// <summary>
/// The sprite names a definition's pictures are painted under. The painter and the views both go through
/// here, so a picture is always found by the identifier of its kind.
/// </summary>
public static class DefinitionSprites
{
    public const string IconSuffix = "_Icon";

    public const string LockedIconSuffix = "_Locked";

    public static string GridObjectSprite(string gridObjectID) => gridObjectID;

    public static string Icon(string gridObjectID) => gridObjectID + IconSuffix;

    public static string LockedIcon(string gridObjectID) => gridObjectID + LockedIconSuffix;
}
