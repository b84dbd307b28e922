using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Oskelund.Game.Tests.Architecture;

/// <summary>
/// Which folder of a project reaches which, read from the source with the compiler's own binding: a
/// folder reaches another when one of its files names a type or member declared there. The folders are
/// read from the files' paths, so a namespace that strays from its folder cannot hide a reach.
/// </summary>
internal sealed class SourceGraph
{
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    private readonly ConcurrentDictionary<(string From, string To), string> _examples = new();
    private readonly ConcurrentDictionary<string, string> _sceneSystems = new();
    private readonly ConcurrentDictionary<string, string> _managerHooks = new();
    private readonly ConcurrentDictionary<(string From, string Type), string> _typeUsers = new();

    private SourceGraph(string root, IReadOnlyList<string> units)
    {
        Root = root;
        Units = units;
    }

    /// <summary>The project folder the graph was read from.</summary>
    public string Root { get; }

    /// <summary>Folders, relative to the root with '/', that count as one node; longest match wins.</summary>
    public IReadOnlyList<string> Units { get; }

    /// <summary>Every reach between two different nodes, with one place that shows it.</summary>
    public IReadOnlyDictionary<(string From, string To), string> Edges => _examples;

    /// <summary>Types of our own made into scene systems, with one place that does it.</summary>
    public IReadOnlyDictionary<string, string> SceneSystems => _sceneSystems;

    /// <summary>
    /// "Manager.Property" for every delegate set on a manager from outside its own file, with one place that
    /// does it. A delegate that builds and returns a component is a template, set once like a tuning value, and
    /// is left out.
    /// </summary>
    public IReadOnlyDictionary<string, string> ManagerHooks => _managerHooks;

    /// <summary>
    /// For every node and every type of the project that its files name (the type itself or one of its
    /// members), one place that does it; the type is given with its namespace.
    /// </summary>
    public IReadOnlyDictionary<(string From, string Type), string> TypeUsers => _typeUsers;

    /// <summary>
    /// Reads the C# files under <paramref name="root"/> (bin and obj aside), binding them against the
    /// assemblies named in <paramref name="references"/> and the framework.
    /// </summary>
    public static SourceGraph Read(string root, IEnumerable<string> references, IEnumerable<string>? extraUnits = null, IEnumerable<(string Path, string Text)>? extraFiles = null)
    {
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)))
            .Select(f => (Path: f, Text: File.ReadAllText(f)))
            .Concat(extraFiles ?? [])
            .ToList();
        var units = Directory.EnumerateDirectories(root)
            .Select(d => Path.GetFileName(d))
            .Where(d => d is not ("bin" or "obj"))
            .Concat(extraUnits ?? [])
            .OrderByDescending(u => u.Length)
            .ToList();
        var graph = new SourceGraph(root, units);

        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Text, options, f.Path)).ToList();
        var usings = string.Join('\n', ImplicitUsings.Select(u => $"global using global::{u};"));
        trees.Add(CSharpSyntaxTree.ParseText(usings, options, "(implicit usings)"));

        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var metadata = framework.Concat(references).Distinct().Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create(
            "graph", trees, metadata, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        Parallel.ForEach(trees, tree =>
        {
            var from = graph.UnitOf(tree.FilePath);
            if (from is null)
            {
                return;
            }

            var model = compilation.GetSemanticModel(tree);
            graph.ReadWiring(tree, model);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var to = graph.UnitOf(symbol);
                if (to is null)
                {
                    continue;
                }

                var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                var where = $"{Path.GetRelativePath(root, tree.FilePath).Replace('\\', '/')}:{line} names {symbol!.Name}";
                if (to != from)
                {
                    graph._examples.TryAdd((from, to), where);
                }

                var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
                if (type is not null)
                {
                    graph._typeUsers.TryAdd((from, type.OriginalDefinition.ToDisplayString()), where);
                }
            }
        });
        return graph;
    }

    /// <summary>The nodes <paramref name="from"/> reaches, sorted.</summary>
    public IReadOnlyList<string> Reaches(string from) =>
        [.. Edges.Keys.Where(e => e.From == from).Select(e => e.To).Order(StringComparer.Ordinal)];

    /// <summary>One line per node: the node, an arrow and the nodes it reaches.</summary>
    public string Describe() =>
        string.Join('\n', Edges.Keys.Select(e => e.From).Distinct().Order(StringComparer.Ordinal)
            .Select(f => $"{f} -> {string.Join(", ", Reaches(f))}"));

    private static bool Derives(ITypeSymbol? type, string baseName)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.Name == baseName)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsTemplate(ITypeSymbol type) =>
        type is INamedTypeSymbol { DelegateInvokeMethod: { } invoke } && Derives(invoke.ReturnType, "Component");

    private void ReadWiring(SyntaxTree tree, SemanticModel model)
    {
        string Where(SyntaxNode node) =>
            $"{Path.GetRelativePath(Root, tree.FilePath).Replace('\\', '/')}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";

        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            if (node is InvocationExpressionSyntax call
                && model.GetSymbolInfo(call).Symbol is IMethodSymbol { Name: "SetSystem" or "GetOrCreateSystem" } method
                && method.ContainingType.ToDisplayString() == "Oskelund.Engine.Scenes.Scene"
                && method.TypeArguments is [{ } system]
                && UnitOf(system) is not null)
            {
                _sceneSystems.TryAdd(system.Name, Where(call));
            }

            if (node is AssignmentExpressionSyntax assignment
                && model.GetSymbolInfo(assignment.Left).Symbol is IPropertySymbol { Type.TypeKind: TypeKind.Delegate } property
                && !IsTemplate(property.Type)
                && Derives(property.ContainingType, "BaseManager")
                && !property.ContainingType.DeclaringSyntaxReferences.Any(r => r.SyntaxTree == tree))
            {
                _managerHooks.TryAdd($"{property.ContainingType.Name}.{property.Name}", Where(assignment));
            }
        }
    }

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    private string? UnitOf(ISymbol? symbol)
    {
        if (symbol is null or INamespaceSymbol or ILocalSymbol or IParameterSymbol or IRangeVariableSymbol or ILabelSymbol or IDiscardSymbol)
        {
            return null;
        }

        var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
        if (symbol is IMethodSymbol { ReducedFrom: { } extension })
        {
            type = extension.ContainingType;
        }

        var declared = type?.OriginalDefinition.DeclaringSyntaxReferences.FirstOrDefault();
        return declared is null ? null : UnitOf(declared.SyntaxTree.FilePath);
    }

    private string? UnitOf(string path)
    {
        if (!Path.IsPathRooted(path))
        {
            return null;
        }

        var relative = Path.GetRelativePath(Root, path).Replace('\\', '/');
        if (relative.StartsWith("..", StringComparison.Ordinal))
        {
            return null;
        }

        if (!relative.Contains('/'))
        {
            return "(root)";
        }

        return Units.FirstOrDefault(u => relative.StartsWith(u + "/", StringComparison.Ordinal));
    }
}
