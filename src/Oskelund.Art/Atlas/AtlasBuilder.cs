using Oskelund.Art.Images;

namespace Oskelund.Art.Atlas;

/// <summary>
/// Packs pictures into pages with shelf packing: tallest first, left to right, a new shelf when a row is full
/// and a new page when a page is; each page is as wide as the page size and as tall as its shelves need. A
/// gap of transparent padding keeps filtering from bleeding.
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
        var used = new List<int>();
        var placed = new AtlasEntry[order.Count];
        int x = 0, y = 0, shelf = 0;
        for (var n = 0; n < order.Count; n++)
        {
            var image = order[n];
            var w = image.Width + (2 * padding);
            var h = image.Height + (2 * padding);
            if (used.Count > 0 && x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (used.Count == 0 || y + h > pageSize)
            {
                used.Add(0);
                x = 0;
                y = 0;
                shelf = 0;
            }

            placed[n] = new AtlasEntry(image.Name, used.Count - 1, x + padding, y + padding, image.Width, image.Height, image.PivotX, image.PivotY, image.Border);
            x += w;
            shelf = Math.Max(shelf, h);
            used[^1] = Math.Max(used[^1], y + h);
        }

        // A page is only as tall as its shelves reach (in steps of 16 rows, so the first smaller levels still
        // halve evenly): the last page is often mostly empty, and its empty rows would cost memory on the
        // graphics card and in every start's copy for nothing.
        var pages = used.Select(rows => new AtlasPage(pageSize, Math.Min(pageSize, (rows + 15) / 16 * 16))).ToList();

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
