using Oskelund.Art.Images;

namespace Oskelund.Art.Atlas;

/// <summary>Where one picture sits in an atlas: its page, its pixel rectangle, its pivot and its 9-slice edges.</summary>
public sealed record AtlasEntry(string Name, int Page, int X, int Y, int Width, int Height, float PivotX, float PivotY, SliceBorder Border);
