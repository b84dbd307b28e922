using System.Globalization;
using Oskelund.Content;
using Oskelund.Engine.Logging;
using Oskelund.Scenes;

namespace Oskelund.Desktop.Rendering;

/// <summary>Paints every sprite once at start-up and uploads the atlas pages to the graphics card.</summary>
internal static class SpriteAtlasLoader
{
    public static (SpriteTextures Textures, TownArt Art) Load(ILog log, LoadedContent content)
    {
        var art = TownArt.Paint(content);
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

        log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Sprites: painted {atlas.Entries.Count} pictures on {atlas.Pages.Count} pages in {art.PaintTime.TotalMilliseconds:0} ms"));
        return (textures, art);
    }
}
