using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace BubbleRescue.Tests.Architecture;

/// <summary>One use of a folder's type from another folder: the type, and the member when the use reached one.</summary>
public readonly record struct FolderUse(string From, string To, string Type, string? Member, string Where);

/// <summary>
/// What the game library's code refers to, as the compiler binds it: every name in the sources resolved through the
/// semantic model, so a type reached only through a member (<c>gc._bubbleBoard?.ResetBadBubbles</c>) counts as much
/// as one written out, and a name in a comment or a string counts not at all.
/// </summary>
public static class LibraryReferences
{
    public const string Root = "BubbleRescue";

    private static readonly Lazy<CSharpCompilation> Library = new(() => Compile(LibrarySources(), withLibrary: false));

    /// <summary>The library compiled from its sources, against the engine and the framework.</summary>
    public static CSharpCompilation LibraryCompilation => Library.Value;

    /// <summary>Every cross-folder use in the library's sources.</summary>
    public static IReadOnlyList<FolderUse> OfLibrary() => Uses(LibraryCompilation);

    /// <summary>A snippet compiled against the built library and engine, for judging one planted use.</summary>
    public static CSharpCompilation Snippet(string source) => Compile(new[] { (source, "snippet.cs") }, withLibrary: true);

    public static string Folder(string ns) => ns == Root ? "" : ns.StartsWith(Root + ".", StringComparison.Ordinal) ? ns[(Root.Length + 1)..] : ns;

    private static IEnumerable<(string text, string path)> LibrarySources()
    {
        string src = Path.Combine(Path.GetDirectoryName(RepoPaths.FindAssets())!, "src", Root);
        string obj = Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, bin = Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar;
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.DirectorySeparatorChar + Path.GetRelativePath(src, file);
            if (rel.StartsWith(obj, StringComparison.Ordinal) || rel.StartsWith(bin, StringComparison.Ordinal)) continue;
            yield return (File.ReadAllText(file), Path.GetRelativePath(src, file));
        }
    }

    // The SDK's implicit usings for a library project.
    private const string ImplicitUsings = "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; "
        + "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    private static CSharpCompilation Compile(IEnumerable<(string text, string path)> sources, bool withLibrary)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest, DocumentationMode.None);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.text, parse, s.path)).ToList();
        trees.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "implicit-usings.cs"));
        // The test's own references hold the built library too: the sources compiled beside it would find each of
        // its extension methods twice.
        var refs = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileNameWithoutExtension(p) != Root)
            .Select(p => MetadataReference.CreateFromFile(p)).ToList<MetadataReference>();
        refs.Add(MetadataReference.CreateFromFile(typeof(GameRun).Assembly.Location));
        refs.Add(MetadataReference.CreateFromFile(typeof(System.CommandLine.Command).Assembly.Location));
        if (withLibrary) refs.Add(MetadataReference.CreateFromFile(typeof(GlobalData).Assembly.Location));
        // On one thread: the other tests' frames wait on the thread pool for their background work (picture decoding,
        // downloads), and a compiler spread over every core would starve them.
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, concurrentBuild: false);
        return CSharpCompilation.Create(withLibrary ? "Snippet" : Root, trees, refs, options);
    }

    /// <summary>The compilation's errors: the semantic model is only the truth of code that compiles.</summary>
    public static IReadOnlyList<string> Errors(CSharpCompilation c) =>
        c.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).ToList();

    /// <summary>Every use, from one folder of ours, of a type of another folder of ours (the engine's included).</summary>
    public static IReadOnlyList<FolderUse> Uses(CSharpCompilation compilation)
    {
        var found = new List<FolderUse>();
        foreach (SyntaxTree tree in compilation.SyntaxTrees)
        {
            SemanticModel model = compilation.GetSemanticModel(tree);
            var seen = new HashSet<(string, string, string, string?)>();
            foreach (SimpleNameSyntax name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (name.Ancestors().Any(a => a is UsingDirectiveSyntax)) continue;
                string? from = FolderOf(model.GetEnclosingSymbol(name.SpanStart));
                if (from == null) continue;
                SymbolInfo info = model.GetSymbolInfo(name);
                ISymbol? symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol == null || !Home(symbol, out INamedTypeSymbol? type, out string? member)) continue;
                // "Type.Member" is one use, of the member: the use recorded for the member carries its type.
                if (member == null && name.Parent is MemberAccessExpressionSyntax access && access.Expression == name
                    && model.GetSymbolInfo(access.Name).Symbol is { } reached && reached is not INamedTypeSymbol) continue;
                string? to = FolderOf(type);
                if (to == null || to == from) continue;
                string typeName = type.Name;
                if (seen.Add((from, to, typeName, member)))
                    found.Add(new FolderUse(from, to, typeName, member, tree.FilePath + ":" + (name.GetLocation().GetLineSpan().StartLinePosition.Line + 1)));
            }
        }
        return found.OrderBy(u => u.Where, StringComparer.Ordinal).ToList();
    }

    /// <summary>The type a symbol belongs to (a type is its own) and the member of it, if the symbol is one.</summary>
    private static bool Home(ISymbol symbol, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out INamedTypeSymbol? type, out string? member)
    {
        member = null;
        switch (symbol)
        {
            case INamedTypeSymbol t:
                type = t.OriginalDefinition;
                break;
            case IMethodSymbol { ReducedFrom: { } ext }:
                type = ext.ContainingType;
                member = ext.Name;
                break;
            case IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol when symbol.ContainingType != null:
                type = symbol.ContainingType.OriginalDefinition;
                member = symbol is IMethodSymbol { MethodKind: MethodKind.Constructor } ? null : symbol.Name;
                break;
            default:
                type = null;
                return false;
        }
        // A nested type lives where its outermost type lives.
        while (type.ContainingType != null) type = type.ContainingType;
        return true;
    }

    /// <summary>The folder of ours that a symbol is declared in, or null for the framework's and the packages'.</summary>
    private static string? FolderOf(ISymbol? symbol)
    {
        INamespaceSymbol? ns = symbol as INamespaceSymbol ?? symbol?.ContainingNamespace;
        if (ns == null) return null;
        string name = ns.ToDisplayString();
        if (ns.IsGlobalNamespace || !(name == Root || name.StartsWith(Root + ".", StringComparison.Ordinal))) return null;
        return Folder(name);
    }
}
