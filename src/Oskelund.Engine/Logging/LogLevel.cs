
namespace Oskelund.Engine.Logging;

/// <summary>Which of the two logs a line went to.</summary>
public enum LogLevel
{
    /// <summary>The debug log.</summary>
    Debug = 0,

    /// <summary>The error log.</summary>
    Error = 1,
}
