
namespace Oskelund.Engine.Routines;

/// <summary>Yield this to resume at the end of the current frame, after late updates.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; the wait holds no state.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
