using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI.Drawing;

/// <summary>
/// One thing for the host to draw, in screen pixels (origin top-left, y down). A quad is the rectangle of
/// <see cref="Size"/> whose point <see cref="Pivot"/> (a fraction of the size, from the top-left corner)
/// sits at <see cref="Position"/>, turned by <see cref="Rotation"/> about that point. A text run's
/// <see cref="Position"/> is its top-left corner, already turned, with the pivot at (0, 0).
/// </summary>
public readonly struct UiDrawCommand
{
    /// <summary>Quad or text.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>The object that produced the command.</summary>
    public SceneObject Source { get; init; }

    /// <summary>The canvas layer the command belongs to.</summary>
    public Canvas Canvas { get; init; }

    /// <summary>The pivot's (quad) or top-left corner's (text) position in screen pixels.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Width and height in screen pixels.</summary>
    public Vector2 Size { get; init; }

    /// <summary>The point of the rectangle at <see cref="Position"/>, as a fraction of the size from the top-left.</summary>
    public Vector2 Pivot { get; init; }

    /// <summary>The pivot in pixels from the rectangle's top-left corner (what a quad drawer calls its origin).</summary>
    public Vector2 Origin => Pivot * Size;

    /// <summary>The rectangle before rotation, in screen pixels, its X, Y the top-left corner.</summary>
    public UiRect ScreenRect => new(Position.X - (Pivot.X * Size.X), Position.Y - (Pivot.Y * Size.Y), Size.X, Size.Y);

    /// <summary>Degrees, clockwise on screen, about <see cref="Position"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>The final tint: the element's colour with every canvas group's alpha multiplied in.</summary>
    public Color Color { get; init; }

    /// <summary>A quad's sprite name, or null for a plain coloured rectangle.</summary>
    public string? Sprite { get; init; }

    /// <summary>A quad's image type.</summary>
    public ImageType ImageType { get; init; }

    /// <summary>A sliced quad's border widths in screen pixels.</summary>
    public UiEdges SliceBorder { get; init; }

    /// <summary>A filled quad's fill direction.</summary>
    public FillMethod FillMethod { get; init; }

    /// <summary>A filled quad's fill origin (see <see cref="FillMethod"/>).</summary>
    public int FillOrigin { get; init; }

    /// <summary>A filled quad's fill amount, 0 to 1.</summary>
    public float FillAmount { get; init; }

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>A text run's text.</summary>
    public string? Text { get; init; }

    /// <summary>A text run's font size in screen pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>A text run's boldness.</summary>
    public bool Bold { get; init; }

    /// <summary>A text run's slant.</summary>
    public bool Italic { get; init; }
}
