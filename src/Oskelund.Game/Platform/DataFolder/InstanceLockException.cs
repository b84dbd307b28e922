namespace Oskelund.Platform.DataFolder;

/// <summary>The data folder's lock file is not a plain file (a link, a FIFO, a device, a folder): the game does not start on it.</summary>
public sealed class InstanceLockException : IOException
{
    public InstanceLockException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public InstanceLockException()
    {
    }

    public InstanceLockException(string message)
        : base(message)
    {
    }
}
