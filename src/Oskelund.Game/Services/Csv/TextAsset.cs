namespace Vantorix.Services.Csv;

/// <summary>A text file of the game's content, kept with the name it was loaded from for error messages.</summary>
public sealed record TextAsset(string Name, string Text);
