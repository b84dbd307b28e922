using Oskelund.Art.Atlas;
using Oskelund.Art.Images;
using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;
using Oskelund.Art.Standard;

namespace Oskelund.Art;

/// <summary>
/// Start-up painting in one call: the standard pictures and every definition's sprite, icon and locked icon,
/// all painted in one parallel pass so the cores stay busy, then packed into an atlas.
/// </summary>
public static class ArtBook
{
    /// <summary>Paints the standard pictures followed by each definition's three pictures.</summary>
    public static IReadOnlyList<PaintedImage> PaintAll(IEnumerable<(string Name, SpriteRecipe Recipe)> definitions, int maxDegreeOfParallelism = -1)
    {
        var jobs = StandardSprites.Jobs();
        jobs.AddRange(SpritePainter.Jobs(definitions));
        return ParallelPainting.Run(jobs, maxDegreeOfParallelism);
    }

    /// <summary>Paints everything and packs it into atlas pages.</summary>
    public static SpriteAtlas BuildAtlas(IEnumerable<(string Name, SpriteRecipe Recipe)> definitions, int pageSize = AtlasBuilder.DefaultPageSize) =>
        AtlasBuilder.Build(PaintAll(definitions), pageSize);

    /// <summary>
    /// The standard pictures alone, which need no content: a start can paint them while the content loads,
    /// then finish with <see cref="BuildAtlas(IReadOnlyList{PaintedImage}, IEnumerable{ValueTuple{string, SpriteRecipe}}, int)"/>.
    /// </summary>
    public static IReadOnlyList<PaintedImage> PaintStandard(int maxDegreeOfParallelism = -1) =>
        ParallelPainting.Run(StandardSprites.Jobs(), maxDegreeOfParallelism);

    /// <summary>The same atlas as <see cref="BuildAtlas(IEnumerable{ValueTuple{string, SpriteRecipe}}, int)"/>, its standard pictures painted already.</summary>
    public static SpriteAtlas BuildAtlas(IReadOnlyList<PaintedImage> standard, IEnumerable<(string Name, SpriteRecipe Recipe)> definitions, int pageSize = AtlasBuilder.DefaultPageSize)
    {
        ArgumentNullException.ThrowIfNull(standard);
        var all = new List<PaintedImage>(standard);
        all.AddRange(ParallelPainting.Run(SpritePainter.Jobs(definitions)));
        return AtlasBuilder.Build(all, pageSize);
    }
}
