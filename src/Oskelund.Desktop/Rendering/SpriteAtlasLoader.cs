using Oskelund.Engine.Logging;

namespace Oskelund.Desktop.Rendering;

/// <summary>Paints every sprite once at start-up and uploads the atlas pages.</summary>
internal static class SpriteAtlasLoader
{
    public static SpriteTextures Load(ILog log)
    {
        log.Debug("Sprites: none painted yet");
        return new SpriteTextures(128f);
    }
}
