using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// What the engine may know about painted sprites without drawing them: their size and their
/// transparency, for layout and for hit tests that ignore see-through pixels. The host provides it.
/// </summary>
public interface ISpriteCatalog
{
    /// <summary>True when a sprite of that name exists.</summary>
    bool Contains(string name);

    /// <summary>The sprite's size in pixels, or zero when unknown.</summary>
    Vector2 SizeOf(string name);

    /// <summary>Alpha (0..1) at normalised coordinates (u to the right, v downward, both 0..1); 1 when unknown.</summary>
    float AlphaAt(string name, float u, float v);

    /// <summary>
    /// The point a sprite hangs from, as a fraction of its size from the bottom-left corner (a building stands
    /// on its tile's centre, not its picture's); the centre when the catalogue does not say.
    /// </summary>
    Vector2 PivotOf(string name) => new(0.5f, 0.5f);

    /// <summary>Sprite pixels per world unit when a sprite is drawn in the world at scale 1.</summary>
    float PixelsPerUnit { get; }
}
