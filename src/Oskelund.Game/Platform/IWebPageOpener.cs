namespace Oskelund.Platform;

/// <summary>Opens a web page with whatever the player's system uses for them.</summary>
public interface IWebPageOpener
{
    /// <summary>Asks the system to open the page; false (with the reason logged by the caller) when it cannot.</summary>
    bool Open(Uri page);
}
