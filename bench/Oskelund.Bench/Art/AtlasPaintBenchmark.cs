using BenchmarkDotNet.Attributes;
using Oskelund.Art;
using Oskelund.Art.Recipes;
using Oskelund.Composition;
using Oskelund.Content;

namespace Oskelund.Bench.Art;

/// <summary>Painting every picture of the real content (standard set and three per definition) into the atlas, as start-up does.</summary>
[MemoryDiagnoser]
public class AtlasPaintBenchmark
{
    private (string Name, SpriteRecipe Recipe)[] _recipes = [];

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        _recipes = [.. TownArt.RecipesOf(content)];
    }

    [Benchmark(Description = "Paint and pack the whole atlas")]
    public int PaintAtlas() => ArtBook.BuildAtlas(_recipes).Pages.Count;
}
