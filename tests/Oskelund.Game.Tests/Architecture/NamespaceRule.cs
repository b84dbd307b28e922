using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Oskelund.Game.Tests.Architecture;

/// <summary>
/// The namespace a C# file must declare, read from where it lives, so that a namespace tells its folder and a
/// folder its namespace:
/// <list type="bullet">
/// <item>in the game (<c>src/Oskelund.Game/Top/Sub/</c>) the root is <c>Vantorix</c> for the service packages,
/// the save and its records, the missions and the story (<c>Services</c>, <c>Persistence</c>, <c>Missions</c>,
/// <c>Story</c>) and <c>Oskelund</c> for every other folder, followed by the folder path: <c>Oskelund.Top.Sub</c>;</item>
/// <item>in the other projects (<c>src/Oskelund.Engine/Scenes/</c>, <c>bench/Oskelund.Bench/Town/</c>) the
/// project's name followed by the folder path: <c>Oskelund.Engine.Scenes</c>;</item>
/// <item>a test takes the namespace of what it tests: <c>tests/Oskelund.Game.Tests/Grid/</c> is
/// <c>Oskelund.Grid</c>, its <c>Art/</c> and <c>Desktop/</c> folders test those projects
/// (<c>Oskelund.Art...</c>, <c>Oskelund.Desktop...</c>), and <c>tests/Oskelund.Engine.Tests/UI/</c> is
/// <c>Oskelund.Engine.UI</c>; only the test helpers and these checks, which test nothing of their own
/// folder, keep the test project's name (<c>Oskelund.Game.Tests.Support</c>, <c>Oskelund.Engine.Tests.Support</c>,
/// <c>Oskelund.Game.Tests.Architecture</c>).</item>
/// </list>
/// </summary>
internal static class NamespaceRule
{
    private static readonly string[] VantorixFolders = ["Services", "Persistence", "Missions", "Story"];

    /// <summary>The namespace for a file at <paramref name="relativePath"/> (from the repository's root, with '/').</summary>
    public static string Expected(string relativePath)
    {
        var parts = relativePath.Split('/');
        var project = parts[1];
        var folders = parts[2..^1];
        return (parts[0], project) switch
        {
            ("src", "Oskelund.Game") => Game(folders),
            ("tests", "Oskelund.Engine.Tests") => folders is ["Support", ..] ? Join(project, folders) : Join("Oskelund.Engine", folders),
            ("tests", "Oskelund.Game.Tests") => folders switch
            {
                ["Art" or "Desktop", ..] => Join("Oskelund." + folders[0], folders[1..]),
                ["Support" or "Architecture", ..] => Join(project, folders),
                _ => Game(folders),
            },
            _ => Join(project, folders),
        };
    }

    /// <summary>"path: namespace X, its folder gives Y" for every namespace declared against the rule.</summary>
    public static List<string> Strays(IEnumerable<(string RelativePath, string Text)> files)
    {
        var strays = new List<string>();
        foreach (var (path, text) in files)
        {
            var expected = Expected(path);
            var root = CSharpSyntaxTree.ParseText(text).GetRoot();
            var declared = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().Select(n => n.Name.ToString()).ToList();
            // A program's top-level statements have no namespace to declare.
            if (declared.Count == 0 && !root.ChildNodes().OfType<GlobalStatementSyntax>().Any())
            {
                strays.Add($"{path}: no namespace, its folder gives {expected}");
            }

            strays.AddRange(declared.Where(d => d != expected).Select(d => $"{path}: namespace {d}, its folder gives {expected}"));
        }

        return strays;
    }

    /// <summary>Every C# file of the projects, tests and benchmarks, build output aside.</summary>
    public static IEnumerable<(string RelativePath, string Text)> AllFiles(string repoRoot) =>
        new[] { "src", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(repoRoot, top), "*.cs", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(repoRoot, f).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(repoRoot, f))));

    private static string Game(string[] folders) =>
        folders.Length == 0 ? "Oskelund" : Join(VantorixFolders.Contains(folders[0]) ? "Vantorix" : "Oskelund", folders);

    private static string Join(string root, string[] folders) => string.Join('.', [root, .. folders]);
}
