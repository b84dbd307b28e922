namespace Oskelund.Art.Images;

/// <summary>Pixel widths of the fixed edges of a 9-slice picture; the middle stretches.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    /// <summary>No slicing: the picture scales as a whole.</summary>
    public static SliceBorder None => default;

    /// <summary>True when any edge is fixed.</summary>
    public bool IsSliced => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;

    /// <summary>The same border on every side.</summary>
    public static SliceBorder All(int size) => new(size, size, size, size);
}
