namespace Oskelund.Desktop;

/// <summary>A command line that cannot be run; the message is for the person who typed it.</summary>
public sealed class CommandLineException(string message) : Exception(message);
