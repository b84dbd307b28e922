
namespace Oskelund.Engine.Logging;

/// <summary>A log that drops everything.</summary>
public sealed class NullLog : ILog
{
    /// <summary>The shared instance.</summary>
    public static NullLog Instance { get; } = new();

    /// <inheritdoc />
    public void Debug(string line)
    {
    }

    /// <inheritdoc />
    public void Error(string line)
    {
    }
}
