/*
 * Holds the C# files under src, tests and bench to the namespace that NamespaceRule works out from
 * their paths. One test runs the rule over the real files and wants no strays; another reads it
 * backwards and wants no two folders under src/ to be given the same namespace. The theory hands
 * the same judge invented files, right and wrong, so a rule that let everything through would fail
 * here. The two tests over real files share one list, read from disk at first use.
 */
namespace Oskelund.Game.Tests.Architecture;

/// <summary>A type's namespace tells its folder and back (the rule is on <see cref="NamespaceRule"/>).</summary>
public sealed class NamespaceTests
{
    /// <summary>
    /// The list runs the lazy query from AllFiles to its end, so the disk is walked and read once,
    /// not again at each enumeration.
    /// </summary>
    private static readonly Lazy<List<(string RelativePath, string Text)>> Files =
        new(() => [.. NamespaceRule.AllFiles(LayeringTests.RepoRoot)]);

    [Fact]
    public void EveryFileDeclaresTheNamespaceOfItsFolder()
    {
        var strays = NamespaceRule.Strays(Files.Value);
        Assert.True(strays.Count == 0, "namespaces that do not follow their folder:\n  " + string.Join("\n  ", strays));
    }

    /// <summary>
    /// Folders can collide because the game's namespaces drop the project's name:
    /// src/Oskelund.Game/Art/ would give Oskelund.Art, just as src/Oskelund.Art/ does. Tests are
    /// left out, since they share the namespace of what they test.
    /// </summary>
    [Fact]
    public void EachNamespaceOfTheSourceNamesOneFolder()
    {
        // Read back: from a namespace of src/ a reader must land in one folder.
        var shared = Files.Value.Where(f => f.RelativePath.StartsWith("src/", StringComparison.Ordinal))
            .GroupBy(f => NamespaceRule.Expected(f.RelativePath), f => f.RelativePath[..f.RelativePath.LastIndexOf('/')])
            .Select(g => (Namespace: g.Key, Folders: g.Distinct().ToList()))
            .Where(g => g.Folders.Count > 1)
            .Select(g => $"{g.Namespace}: {string.Join(", ", g.Folders)}")
            .ToList();
        Assert.True(shared.Count == 0, "namespaces that name more than one folder: " + string.Join("; ", shared));
    }

    [Theory]
    [InlineData("src/Oskelund.Game/Grid/Planted.cs", "Oskelund.Grid", true)]
    [InlineData("src/Oskelund.Game/Grid/Planted.cs", "Oskelund.Core", false)]
    [InlineData("src/Oskelund.Game/GridObjects/Sources/Planted.cs", "Oskelund.GridObjects", false)]
    [InlineData("src/Oskelund.Game/Persistence/Records/Grid/Planted.cs", "Vantorix.Persistence.Records.Grid", true)]
    [InlineData("src/Oskelund.Game/Persistence/Records/Grid/Planted.cs", "Oskelund.Persistence.Records.Grid", false)]
    [InlineData("src/Oskelund.Game/Interface/Kit/Planted.cs", "Vantorix.Interface.Kit", false)]
    [InlineData("src/Oskelund.Engine/UI/Layout/Planted.cs", "Oskelund.Engine.UI", false)]
    [InlineData("src/Oskelund.Art/Planted.cs", "Oskelund.Art", true)]
    [InlineData("tests/Oskelund.Game.Tests/Missions/Tutorial/PlantedTests.cs", "Vantorix.Missions.Tutorial", true)]
    [InlineData("tests/Oskelund.Game.Tests/Missions/Tutorial/PlantedTests.cs", "Oskelund.Game.Tests.Tutorial", false)]
    [InlineData("tests/Oskelund.Game.Tests/Art/Sound/PlantedTests.cs", "Oskelund.Art.Sound", true)]
    [InlineData("tests/Oskelund.Game.Tests/Support/Planted.cs", "Oskelund.Game.Tests.Support", true)]
    [InlineData("tests/Oskelund.Engine.Tests/Tweens/PlantedTests.cs", "Oskelund.Engine.Tests.Tweens", false)]
    [InlineData("tests/Oskelund.Engine.Tests/Support/Planted.cs", "Oskelund.Engine.Tests.Support", true)]
    [InlineData("bench/Oskelund.Bench/Town/PlantedBenchmark.cs", "Oskelund.Bench.Town", true)]
    public void APlantedFileIsJudgedByItsFolder(string path, string declared, bool follows)
    {
        var planted = (path, $"namespace {declared};\npublic sealed class Planted {{ }}\n");
        // The same judge as for the real files above, which must find nothing of their own.
        var strays = NamespaceRule.Strays([planted]);
        if (follows)
        {
            Assert.Empty(strays);
        }
        else
        {
            // Exactly one message is expected. Its second half comes from Expected itself, so the
            // rows marked true are the ones that pin down what Expected returns.
            Assert.Equal([$"{path}: namespace {declared}, its folder gives {NamespaceRule.Expected(path)}"], strays);
        }
    }
}
