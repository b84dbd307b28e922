namespace Vantorix.Persistence.Json;

/// <summary>A save text that does not fit the save format or a record's schema; the message says where and why.</summary>
public class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>A save beyond the stated limits (size, entries): refused as a whole, like a file that is not JSON.</summary>
public sealed class SaveLimitException : SaveFormatException
{
    public SaveLimitException(string message)
        : base(message)
    {
    }
}
