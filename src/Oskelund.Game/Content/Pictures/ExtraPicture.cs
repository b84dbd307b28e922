namespace Oskelund.Content.Pictures;

/// <summary>A picture the content asks for beyond the definitions' own: a portrait or a cutscene picture, painted from its recipe like a definition (with an icon beside it).</summary>
public sealed record ExtraPicture(string Name, string Recipe);
