namespace Oskelund.Platform.Files;

/// <summary>What a name on disk is, as the file system itself says.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,

    /// <summary>The system gave no answer (not a system we ask this of): the caller falls back on what .NET can tell.</summary>
    Unknown,
}
