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

    /// <summary>World units per sprite pixel when a sprite is drawn in the world at scale 1.</summary>
    float PixelsPerUnit { get; }
}
