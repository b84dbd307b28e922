using System.Diagnostics;
using System.Numerics;
using Oskelund.Art;
using Oskelund.Content;
using Oskelund.Engine.Rendering;
using Oskelund.Monuments;

namespace Oskelund.Scenes;

/// <summary>
/// Every picture of the game, painted once from the content's recipes and the standard set into one atlas,
/// and what the engine may ask about them (size, pivot, transparency).
/// </summary>
public sealed class TownArt : ISpriteCatalog
{
    private TownArt(SpriteAtlas atlas, TimeSpan paintTime)
    {
        Atlas = atlas;
        PaintTime = paintTime;
    }

    public SpriteAtlas Atlas { get; }

    public TimeSpan PaintTime { get; }

    public float PixelsPerUnit => SpritePainter.PixelsPerUnit;

    /// <summary>
    /// Every recipe the content asks for: one per definition, the finished picture of each monument, and the
    /// extra pictures (portraits, cutscenes).
    /// </summary>
    public static IEnumerable<(string Name, SpriteRecipe Recipe)> RecipesOf(LoadedContent content) =>
        content.Definitions.Select(d => (d.GridObjectID, SpriteRecipe.Parse(d.Recipe)))
            .Concat(content.Definitions.OfType<Oskelund.GridObjects.MonumentData>()
                .Select(m => (MonumentPictures.Finished(m.GridObjectID), MonumentPictures.FinishedRecipe(SpriteRecipe.Parse(m.Recipe)))))
            .Concat(content.ExtraPictures.Select(p => (p.Name, SpriteRecipe.Parse(p.Recipe))));

    /// <summary>Paints the standard pictures and every picture the content asks for.</summary>
    public static TownArt Paint(LoadedContent content)
    {
        var watch = Stopwatch.StartNew();
        var atlas = ArtBook.BuildAtlas(RecipesOf(content));
        return new TownArt(atlas, watch.Elapsed);
    }

    public bool Contains(string name) => Atlas.Contains(name);

    public Vector2 SizeOf(string name) => Atlas.TryGet(name, out var e) ? new Vector2(e.Width, e.Height) : Vector2.Zero;

    // The painter measures the pivot in pixels from the top-left corner; the engine wants a fraction from the bottom left.
    public Vector2 PivotOf(string name) =>
        Atlas.TryGet(name, out var e) && e.Width > 0 && e.Height > 0
            ? new Vector2(e.PivotX / e.Width, 1f - (e.PivotY / e.Height))
            : new Vector2(0.5f, 0.5f);

    public float AlphaAt(string name, float u, float v) => Atlas.AlphaAtUv(name, u, v);
}
