using Raylib_cs;
using EngineScene = Oskelund.Engine.Scenes.Scene;

namespace Oskelund.Desktop.Rendering;

/// <summary>Draws the canvases over the world, by sort order.</summary>
internal sealed class InterfaceRenderer(SpriteTextures sprites, Font font)
{
    public void Draw(EngineScene scene)
    {
        _ = sprites;
        _ = font;
        _ = scene;
    }
}
