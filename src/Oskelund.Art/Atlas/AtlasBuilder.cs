using Oskelund.Art.Images;

namespace Oskelund.Art.Atlas;

/// <summary>
/// Packs pictures into square pages with shelf packing: tallest first, left to right, a new shelf when a row
/// is full and a new page when a page is. A gap of transparent padding keeps filtering from bleeding.
/// </summary>
public static class AtlasBuilder
{
    /// <summary>The default page size, safe for every desktop graphics card.</summary>
    public const int DefaultPageSize = 2048;

    /// <summary>Packs the pictures; names must be unique and every picture must fit a page.</summary>
    public static SpriteAtlas Build(IEnumerable<PaintedImage> images, int pageSize = DefaultPageSize, int padding = 2)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var list = images.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var image in list)
        {
            if (!seen.Add(image.Name))
            {
                throw new ArgumentException($"two pictures are named '{image.Name}'", nameof(images));
            }

            if (image.Width + (2 * padding) > pageSize || image.Height + (2 * padding) > pageSize)
            {
                throw new ArgumentException($"'{image.Name}' ({image.Width}x{image.Height}) does not fit a {pageSize} page", nameof(images));
            }
        }

        var order = list.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        var pages = new List<AtlasPage>();
        var placed = new AtlasEntry[order.Count];
        AtlasPage? page = null;
        int x = 0, y = 0, shelf = 0;
        for (var n = 0; n < order.Count; n++)
        {
            var image = order[n];
            var w = image.Width + (2 * padding);
            var h = image.Height + (2 * padding);
            if (page is not null && x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (page is null || y + h > pageSize)
            {
                page = new AtlasPage(pageSize, pageSize);
                pages.Add(page);
                x = 0;
                y = 0;
                shelf = 0;
            }

            placed[n] = new AtlasEntry(image.Name, pages.Count - 1, x + padding, y + padding, image.Width, image.Height, image.PivotX, image.PivotY, image.Border);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        // Placements never overlap, so the copies can run side by side.
        var masks = new byte[order.Count][];
        Parallel.For(0, order.Count, n =>
        {
            Blit(order[n], pages[placed[n].Page], placed[n].X, placed[n].Y);
            masks[n] = AlphaOf(order[n]);
        });

        var entries = new Dictionary<string, AtlasEntry>(StringComparer.Ordinal);
        var alpha = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var n = 0; n < order.Count; n++)
        {
            entries[placed[n].Name] = placed[n];
            alpha[placed[n].Name] = masks[n];
        }

        return new SpriteAtlas(pages, entries, alpha);
    }

    private static void Blit(PaintedImage image, AtlasPage page, int left, int top)
    {
        var row = image.Width * 4;
        for (var r = 0; r < image.Height; r++)
        {
            Buffer.BlockCopy(image.Pixels, r * row, page.Pixels, (((top + r) * page.Width) + left) * 4, row);
        }
    }

    private static byte[] AlphaOf(PaintedImage image)
    {
        var mask = new byte[image.Width * image.Height];
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = image.Pixels[(i * 4) + 3];
        }

        return mask;
    }
}
