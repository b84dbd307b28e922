namespace Oskelund.Interaction.Cameras;

/// <summary>A rectangle of cell coordinates, both ends included.</summary>
public readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY);
