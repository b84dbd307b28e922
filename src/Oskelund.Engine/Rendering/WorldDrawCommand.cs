using System.Numerics;
using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// One thing for the host to draw in the world, already in screen space: a quad given by its centre and
/// size in pixels, turned by <see cref="Rotation"/> about its centre.
/// </summary>
public readonly struct WorldDrawCommand
{
    /// <summary>Sprite or text.</summary>
    public WorldDrawKind Kind { get; init; }

    /// <summary>The sprite's name (empty for text).</summary>
    public string Sprite { get; init; }

    /// <summary>The text (empty for sprites).</summary>
    public string Text { get; init; }

    /// <summary>The quad's centre in screen pixels (origin top left, y down).</summary>
    public Vector2 Center { get; init; }

    /// <summary>The quad's full size in screen pixels; for text, the measured line.</summary>
    public Vector2 Size { get; init; }

    /// <summary>
    /// Degrees clockwise on the screen (the y-down convention hosts draw with); a world rotation
    /// counter-clockwise by a degrees gives -a here.
    /// </summary>
    public float Rotation { get; init; }

    /// <summary>The tint, alpha included.</summary>
    public Color Tint { get; init; }

    /// <summary>Draw the image mirrored left to right (flip flag or negative scale).</summary>
    public bool FlipX { get; init; }

    /// <summary>Draw the image mirrored top to bottom.</summary>
    public bool FlipY { get; init; }

    /// <summary>How far to wash the image out to grey, 0..1 (the material's grayscale amount).</summary>
    public float Grayscale { get; init; }

    /// <summary>The text's line height in pixels (0 for sprites).</summary>
    public float FontSize { get; init; }

    /// <summary>The sorting order the item was sorted by.</summary>
    public int SortingOrder { get; init; }

    /// <summary>The sprite's material, for hosts that read more parameters (null for text).</summary>
    public Material? Material { get; init; }

    /// <summary>The sprite said it seldom changes (<see cref="SpriteRenderer.IsStatic"/>).</summary>
    public bool IsStatic { get; init; }

    /// <summary>
    /// Who drew it: the same sprite or text keeps its number from frame to frame, so a host can tell what
    /// keeps changing from what stands still (0 when not known).
    /// </summary>
    public long Identity { get; init; }
}
