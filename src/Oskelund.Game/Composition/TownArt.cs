using System.Diagnostics;
using System.Numerics;
using Oskelund.Art;
using Oskelund.Art.Atlas;
using Oskelund.Art.Images;
using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;
using Oskelund.Content;
using Oskelund.Engine.Rendering;
using Oskelund.GridObjects.Monuments;

namespace Oskelund.Composition;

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
            .Concat(content.Definitions.OfType<Oskelund.Content.Data.GridObjects.MonumentData>()
                .Select(m => (MonumentPictures.Finished(m.GridObjectID), MonumentPictures.FinishedRecipe(SpriteRecipe.Parse(m.Recipe)))))
            .Concat(content.ExtraPictures.Select(p => (p.Name, SpriteRecipe.Parse(p.Recipe))));

    /// <summary>Paints the standard pictures and every picture the content asks for.</summary>
    public static TownArt Paint(LoadedContent content)
    {
        var watch = Stopwatch.StartNew();
        var atlas = ArtBook.BuildAtlas(RecipesOf(content));
        return new TownArt(atlas, watch.Elapsed);
    }

    /// <summary>The same, its standard pictures (<see cref="ArtBook.PaintStandard"/>) painted already.</summary>
    public static TownArt Paint(LoadedContent content, IReadOnlyList<PaintedImage> standard)
    {
        var watch = Stopwatch.StartNew();
        var atlas = ArtBook.BuildAtlas(standard, RecipesOf(content));
        return new TownArt(atlas, watch.Elapsed);
    }

    /// <summary>Pictures painted earlier (kept in a cache) under the same <see cref="PaintingKey"/>.</summary>
    public static TownArt FromAtlas(SpriteAtlas atlas, TimeSpan loadTime) => new(atlas, loadTime);

    /// <summary>
    /// A hash of everything the painting depends on: the painter's own code (its build's identity, which a
    /// deterministic build changes exactly when the code changes) and every recipe the content asks for.
    /// </summary>
    public static byte[] PaintingKey(LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        hash.AppendData(typeof(ArtBook).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(BitConverter.GetBytes(AtlasBuilder.DefaultPageSize));
        void Add(string text)
        {
            hash.AppendData(BitConverter.GetBytes(text.Length));
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(text));
        }

        foreach (var d in content.Definitions)
        {
            Add(d.GridObjectID);
            Add(d.Recipe ?? string.Empty);
        }

        foreach (var p in content.ExtraPictures)
        {
            Add(p.Name);
            Add(p.Recipe ?? string.Empty);
        }

        return hash.GetHashAndReset();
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
