namespace Vantorix.Service.Save;

/// <summary>A save text that does not fit the save format or a record's schema; the message says where and why.</summary>
public sealed class SaveFormatException : Exception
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
