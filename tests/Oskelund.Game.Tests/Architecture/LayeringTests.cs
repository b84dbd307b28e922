/*
 * Guards the structure of the solution by reading its source, project files and folders.
 * SourceGraph turns the game's source into edges between folders, each with a text that describes
 * it, and into lists of type users, manager hooks and scene systems; the tests filter these and
 * expect nothing left over. One test adds deliberately wrong files to the same reading, to prove
 * that the checks can fail at all. The remaining tests look at project references, packages and
 * the match between test and source folders.
 */
using System.Xml.Linq;

namespace Oskelund.Game.Tests.Architecture;

/// <summary>
/// Keeps the layering a newcomer can read from the folders: which project may use which, and inside the
/// game which folder may name what another declares.
/// </summary>
public sealed class LayeringTests
{
    // The town's behaviour: these may reach one another, the game's own rules need that.
    private static readonly string[] Gameplay = ["Economy", "Grid", "GridObjects", "Interaction", "Interface", "Missions", "Story"];

    // What the town stands on: content, saving, the platform layers and the services.
    private static readonly string[] Foundation = ["Content", "Persistence", "Platform", "Services"];

    /// <summary>
    /// Two nested folders that ReadGame asks the reader to treat as nodes of their own, which is
    /// why they are written as paths while the other folders go by a single name. Kit must stay a
    /// constant, since a pattern further down matches on it.
    /// </summary>
    private const string Kit = "Interface/Kit";
    private const string SharedTypes = "Persistence/SharedTypes";

    // Everything read from the content folder, handed out whole only where the game is put together.
    private const string WholeContent = "Oskelund.Content.LoadedContent";
    /// <summary>
    /// Content is listed because it declares the type and uses it itself.
    /// </summary>
    private static readonly string[] WholeContentTakers = ["Content", "Composition"];

    /// <summary>
    /// Read once, on first use, and shared by the tests that look at the real game. The lambda is
    /// needed because ReadGame has an optional parameter and so does not fit the delegate directly.
    /// </summary>
    private static readonly Lazy<SourceGraph> GameGraph = new(() => ReadGame());

    /// <summary>
    /// Rows carry just the rule's name, and the test looks the check up by it, so a rule added to
    /// the dictionary is tested without further work.
    /// </summary>
    public static TheoryData<string> Rules => [.. RuleChecks.Keys];

    /// <summary>
    /// A check returns true for an edge that breaks its rule. Economy to Composition matches the
    /// first one, while Automation to Composition and Composition to Automation do not, as those
    /// two may know each other.
    /// </summary>
    private static readonly Dictionary<string, Func<KeyValuePair<(string From, string To), string>, bool>> RuleChecks = new()
    {
        // The composition root builds everything; nothing it builds knows it, nor the automation beside it.
        ["no folder but the root reaches the root or the automation"] = e =>
            (e.Key.To == "Composition" && e.Key.From != "Automation") || (e.Key.To == "Automation" && e.Key.From != "Composition"),
        ["the foundation and the game core reach no gameplay folder"] = e =>
            (Foundation.Contains(e.Key.From) || e.Key.From == "Game") && Gameplay.Contains(e.Key.To),
        ["the interface kit and the shared types reach no subsystem"] = e =>
            (e.Key.From == Kit && e.Key.To != SharedTypes) || e.Key.From == SharedTypes,
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheGameKeepsTheRule(string rule)
    {
        var wrong = GameGraph.Value.Edges.Where(RuleChecks[rule]).ToList();
        Assert.True(wrong.Count == 0, Describe(wrong));
    }

    [Fact]
    public void OnlyTheContentAndTheCompositionRootTakeTheWholeLoadedContent()
    {
        // Works on uses of the type rather than on folder edges, since other folders may use
        // Content as long as they do not take it whole.
        var takers = WholeContentTakersOutside(GameGraph.Value);
        Assert.True(takers.Count == 0, "the whole loaded content taken outside Content/ and Composition/ (hand them the parts they need): " + string.Join(", ", takers));
    }

    [Fact]
    public void ManagersAreReachedThroughTheirInstanceNotThroughHooksOrSceneSystems()
    {
        var hooks = GameGraph.Value.ManagerHooks.Select(h => $"{h.Key} ({h.Value})").ToList();
        Assert.True(hooks.Count == 0, "delegates set on a manager from outside: " + string.Join(", ", hooks));

        var systems = GameGraph.Value.SceneSystems.Select(h => $"{h.Key} ({h.Value})").ToList();
        Assert.True(systems.Count == 0, "scene systems of the game's own: " + string.Join(", ", systems));
    }

    /// <summary>
    /// The planted texts are handed to the reader together with the real source and are not written
    /// to disk. The one in Persistence names the composition root and a gameplay type, registers a
    /// scene system and sets a hook on the planted manager; Economy takes the whole content; the
    /// kit calls a bank manager.
    /// </summary>
    [Fact]
    public void EveryRuleCatchesAReferenceItForbids()
    {
        // A reader that bound nothing would pass every rule; these planted files break each rule once.
        var planted = ReadGame(
        [
            (Path.Combine(RepoRoot, "src", "Oskelund.Game", "Persistence", "Planted.cs"),
                "namespace Vantorix.Persistence;\npublic sealed class Planted { public static object? Root(Oskelund.Composition.GameScene s) => s; public static string Id(Oskelund.GridObjects.Model.GridObject o) => o.ToString()!; "
                + "public static void Wire(Oskelund.Engine.Scenes.Scene scene) { scene.SetSystem(new Planted()); new Oskelund.GridObjects.Panels.PlantedManager().PlantedHook = () => true; } }"),
            (Path.Combine(RepoRoot, "src", "Oskelund.Game", "GridObjects", "Panels", "PlantedManager.cs"),
                "namespace Oskelund.GridObjects.Panels;\npublic sealed class PlantedManager : Oskelund.Game.BaseManager { public System.Func<bool>? PlantedHook { get; set; } }"),
            (Path.Combine(RepoRoot, "src", "Oskelund.Game", "Economy", "Planted.cs"),
                "namespace Oskelund.Economy;\npublic static class PlantedContent { public static int Count(Oskelund.Content.LoadedContent c) => c.Definitions.Count; }"),
            (Path.Combine(RepoRoot, "src", "Oskelund.Game", "Interface", "Kit", "Planted.cs"),
                "namespace Oskelund.Interface.Kit;\npublic static class PlantedKit { public static object Bank() => Oskelund.Economy.Bank.BankManager.Instance!; }"),
        ]);

        // Runs over the dictionary itself, so a new rule fails here until some edge, planted or
        // real, breaks it.
        foreach (var (rule, check) in RuleChecks)
        {
            Assert.True(planted.Edges.Any(check), $"the rule that {rule} let a planted reference through");
        }

        // Superset takes the required names first: the folders reached from Persistence and the
        // kit must include these three, and may include more.
        Assert.Superset(new HashSet<string>(["Economy", "GridObjects", "Composition"]), new HashSet<string>(planted.Edges.Keys.Where(e => e.From is "Persistence" or Kit).Select(e => e.To)));
        Assert.Contains("PlantedManager.PlantedHook", planted.ManagerHooks.Keys);
        // The entry starts with the file's path inside the game folder, followed by a colon.
        Assert.Contains(WholeContentTakersOutside(planted), t => t.StartsWith("Economy/Planted.cs:", StringComparison.Ordinal));
        Assert.Contains("Planted", planted.SceneSystems.Keys);
    }

    [Theory]
    [InlineData("src/Oskelund.Engine/Oskelund.Engine.csproj", new string[0])]
    [InlineData("src/Oskelund.Art/Oskelund.Art.csproj", new string[0])]
    [InlineData("src/Oskelund.Game/Oskelund.Game.csproj", new[] { "Oskelund.Engine", "Oskelund.Art" })]
    [InlineData("src/Oskelund.Desktop/Oskelund.Desktop.csproj", new[] { "Oskelund.Game" })]
    public void EachProjectReferencesOnlyTheProjectsBelowIt(string project, string[] allowed)
    {
        var references = ProjectReferences(project);
        // The list is an upper limit: a project may reference fewer than it is allowed, and an
        // empty list means none.
        Assert.Subset(new HashSet<string>(allowed), new HashSet<string>(references));
    }

    [Theory]
    [InlineData("src/Oskelund.Engine/Oskelund.Engine.csproj")]
    [InlineData("src/Oskelund.Art/Oskelund.Art.csproj")]
    [InlineData("src/Oskelund.Game/Oskelund.Game.csproj")]
    public void OnlyTheDesktopHostSeesTheWindowLibrary(string project)
    {
        // Reads the packages named in the project file itself; an entry without an Include counts
        // as an empty name and matches nothing.
        var packages = XDocument.Load(Path.Combine(RepoRoot, project)).Descendants("PackageReference")
            .Select(p => (string?)p.Attribute("Include") ?? string.Empty);
        Assert.DoesNotContain(packages, p => p.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheGameTestsMirrorTheGameFolders()
    {
        // Tests of the painter and the desktop host live here too, under the project's short name.
        var tests = Path.Combine(RepoRoot, "tests", "Oskelund.Game.Tests");
        // Build output, support and golden folders are skipped at any depth, along with what lies
        // below them, but Architecture only at the top. The check runs one way: a source folder
        // without tests is no stray.
        var strays = Directory.EnumerateDirectories(tests, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(tests, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(part => part is "bin" or "obj" or "Support" or "Golden") && d != "Architecture")
            .Where(d => !Directory.Exists(Path.Combine(RepoRoot, "src", MirroredFolder(d))))
            .ToList();
        Assert.True(strays.Count == 0, "test folders with no folder of the same name in the source: " + string.Join(", ", strays));
    }

    internal static string RepoRoot => TestFiles.RepositoryRoot;

    /// <summary>
    /// The assemblies come from the test's own output folder, so they must have been built and
    /// copied there. Without extra files the result is the game as it stands.
    /// </summary>
    internal static SourceGraph ReadGame(IEnumerable<(string Path, string Text)>? extraFiles = null)
    {
        var references = new[] { "Oskelund.Engine.dll", "Oskelund.Art.dll", "SkiaSharp.dll" }
            .Select(n => Path.Combine(AppContext.BaseDirectory, n));
        return SourceGraph.Read(Path.Combine(RepoRoot, "src", "Oskelund.Game"), references, [Kit, SharedTypes], extraFiles);
    }

    private static string MirroredFolder(string testFolder)
    {
        var first = testFolder.Split('/')[0];
        // Art/Brushes becomes Oskelund.Art/Brushes, and Art alone becomes Oskelund.Art. The
        // leading slash has to go, because Path.Combine would take the rest as a rooted path and
        // drop the project folder.
        return first is "Art" or "Desktop"
            ? Path.Combine("Oskelund." + first, testFolder[first.Length..].TrimStart('/'))
            : Path.Combine("Oskelund.Game", testFolder);
    }

    /// <summary>
    /// Ordinal order keeps the failure message the same from run to run.
    /// </summary>
    private static List<string> WholeContentTakersOutside(SourceGraph graph) =>
        [.. graph.TypeUsers.Where(u => u.Key.Type == WholeContent && !WholeContentTakers.Contains(u.Key.From)).Select(u => u.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Backslashes are turned round first, since outside Windows they do not separate folders and
    /// the whole path would pass for a file name. Only the last extension is cut, so
    /// ..\Oskelund.Art\Oskelund.Art.csproj gives Oskelund.Art.
    /// </summary>
    private static IEnumerable<string> ProjectReferences(string project) =>
        XDocument.Load(Path.Combine(RepoRoot, project)).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(((string?)r.Attribute("Include") ?? string.Empty).Replace('\\', '/')));

    private static string Describe(IEnumerable<KeyValuePair<(string From, string To), string>> edges) =>
        "folders that reach where they may not:\n" + string.Join('\n', edges.Select(e => $"  {e.Key.From} -> {e.Key.To} ({e.Value})"));
}
