using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>A catalogue that knows no sprites; hit tests then treat every pixel as opaque.</summary>
public sealed class EmptySpriteCatalog : ISpriteCatalog
{
    /// <summary>The shared instance.</summary>
    public static EmptySpriteCatalog Instance { get; } = new();

    /// <inheritdoc />
    public float PixelsPerUnit => 100f;

    /// <inheritdoc />
    public bool Contains(string name) => false;

    /// <inheritdoc />
    public Vector2 SizeOf(string name) => Vector2.Zero;

    /// <inheritdoc />
    public float AlphaAt(string name, float u, float v) => 1f;
}
