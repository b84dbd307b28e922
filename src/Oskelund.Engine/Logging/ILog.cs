
namespace Oskelund.Engine.Logging;

/// <summary>
/// The two logs the game writes: plain developer lines without timestamps. Nothing here is shown to a player.
/// </summary>
public interface ILog
{
    /// <summary>Writes one line to the debug log.</summary>
    void Debug(string line);

    /// <summary>Writes one line to the error log.</summary>
    void Error(string line);
}
