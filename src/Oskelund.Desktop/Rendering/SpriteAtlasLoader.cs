using System.Diagnostics;
using System.Globalization;
using Oskelund.Composition;
using Oskelund.Engine.Logging;

namespace Oskelund.Desktop.Rendering;

/// <summary>Uploads the painted atlas pages to the graphics card (on the window's thread).</summary>
internal static class SpriteAtlasLoader
{
    /// <summary>Every page's pixels with their smaller levels (for <see cref="Upload"/>), made on any thread.</summary>
    public static byte[][] MipChains(TownArt art)
    {
        var pages = art.Atlas.Pages;
        var chains = new byte[pages.Count][];
        Parallel.For(0, pages.Count, i => chains[i] = MipChain.Build(pages[i].Pixels, pages[i].Width, pages[i].Height));
        return chains;
    }

    /// <summary>
    /// The atlas as textures. With <paramref name="later"/> the pages wait until drawn or until
    /// <see cref="SpriteTextures.UploadWaiting"/> (the window's start), and nothing is uploaded here.
    /// </summary>
    public static SpriteTextures Upload(ILog log, TownArt art, byte[][]? mipChains = null, bool later = false)
    {
        var watch = Stopwatch.StartNew();
        var atlas = art.Atlas;
        var textures = new SpriteTextures(art.PixelsPerUnit);
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            var page = atlas.Pages[i];
            textures.AddPage(page.Pixels, page.Width, page.Height, mipChains?[i], later);
        }

        foreach (var (name, e) in atlas.Entries)
        {
            textures.AddRegion(name, e.Page, e.X, e.Y, e.Width, e.Height);
            if (e.Border.IsSliced)
            {
                textures.AddSlice(name, e.Border.Left, e.Border.Right, e.Border.Top, e.Border.Bottom);
            }
        }

        if (!later)
        {
            log.Debug(string.Create(CultureInfo.InvariantCulture, $"Sprites: {atlas.Pages.Count} pages uploaded in {watch.Elapsed.TotalMilliseconds:0} ms"));
        }

        return textures;
    }
}
