
namespace Oskelund.Engine.Routines;

/// <summary>Yield this to resume in the first routine pass in which the condition holds (checked from the next frame on).</summary>
public sealed class WaitUntil
{
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
