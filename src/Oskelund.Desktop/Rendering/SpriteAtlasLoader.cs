using System.Diagnostics;
using System.Globalization;
using Oskelund.Engine.Logging;
using Oskelund.Scenes;

namespace Oskelund.Desktop.Rendering;

/// <summary>Uploads the painted atlas pages to the graphics card (on the window's thread).</summary>
internal static class SpriteAtlasLoader
{
    public static SpriteTextures Upload(ILog log, TownArt art)
    {
        var watch = Stopwatch.StartNew();
        var atlas = art.Atlas;
        var textures = new SpriteTextures(art.PixelsPerUnit);
        foreach (var page in atlas.Pages)
        {
            textures.AddPage(page.Pixels, page.Width, page.Height);
        }

        foreach (var (name, e) in atlas.Entries)
        {
            textures.AddRegion(name, e.Page, e.X, e.Y, e.Width, e.Height);
            if (e.Border.IsSliced)
            {
                textures.AddSlice(name, e.Border.Left, e.Border.Right, e.Border.Top, e.Border.Bottom);
            }
        }

        log.Debug(string.Create(CultureInfo.InvariantCulture, $"Sprites: {atlas.Pages.Count} pages uploaded in {watch.Elapsed.TotalMilliseconds:0} ms"));
        return textures;
    }
}
