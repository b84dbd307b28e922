namespace Vantorix.Persistence.Files;

/// <summary>A damaged save file: where it was, where it was moved (null if it could not be), and why it could not be read.</summary>
public sealed record SetAsideFile(string OriginalPath, string? NewPath, string Reason);
