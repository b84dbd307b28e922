namespace Oskelund.Automation;

/// <summary>A replay that cannot go on (an element or cell it names is not there); the message names the script and line.</summary>
public sealed class ReplayException(string message) : Exception(message);
