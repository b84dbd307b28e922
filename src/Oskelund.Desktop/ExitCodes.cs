namespace Oskelund.Desktop;

/// <summary>What the program tells the shell when it ends.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;
    public const int BadContent = 3;
    public const int NoDisplay = 4;
    public const int DataFolderInUse = 5;
}
