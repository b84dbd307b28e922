namespace Oskelund.Interface.Kit;

/// <summary>Sorting orders in the world that several parts of the town must agree on.</summary>
public static class DrawOrder
{
    /// <summary>Ground is drawn behind everything that stands on it.</summary>
    public const int Ground = -1_000_000;
}
