using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Xunit;

/// <summary>
/// Holds the library's folders to their layers: every name a file uses is bound by the compiler's
/// semantic model over the library's source, and the folder (or file) that declares it must be
/// one the file's folder may name. The platform and the mesh kernel name nothing above them: they
/// speak upward only through the hooks and events they declare themselves (MeshHost, the
/// splitter's report), so naming those stays inside them. Above the model the editor's folders
/// still name one another as the table has them; a name that crosses anywhere else fails, with
/// its file, line and declaration.
/// </summary>
[Collection(Beside.Layering)]
public class LayeringTests
{
    static readonly string[] Platform = { "platform/math", "platform/engine", "platform/canvas", "platform/services" };

    static string[] With(params string[] folders) => Platform.Concat(folders).ToArray();

    /// <summary>
    /// The folders the code of each folder may name besides its own, lowest first. A name that has
    /// several declarations (a partial type) may be named when any of them may.
    /// </summary>
    static readonly Dictionary<string, string[]> MayName = new Dictionary<string, string[]>
    {
        ["platform/math"] = Array.Empty<string>(),
        ["platform/services"] = new[] { "platform/math", "platform/engine" },
        // The frame lays the 2D layer out and draws it.
        ["platform/engine"] = new[] { "platform/math", "platform/canvas" },
        // The text field reads and writes the clipboard.
        ["platform/canvas"] = new[] { "platform/math", "platform/engine", "platform/services" },
        // The kernel: the records its mutators append, and upward only through MeshHost.
        ["mesh"] = With("operations/records"),
        // A record replays through whatever it restores; the history sets the undo and redo
        // buttons and closes the property sheet.
        ["operations/records"] = With("mesh", "selection", "operations", "operations/toolbars", "core", "ui"),
        // The selection reads the live modes and tool settings, places the handle after the
        // numeric panel's edits and shows its changes in the tree and the numeric panel.
        ["selection"] = With("mesh", "operations/records", "core", "ui"),
        ["operations"] = With("mesh", "operations/records", "selection", "operations/toolbars", "core", "ui"),
        ["core/handles"] = With("mesh", "operations/records", "selection", "operations", "core", "ui"),
        ["core"] = With("mesh", "operations/records", "selection", "operations", "operations/toolbars", "core/handles", "ui", "files"),
        ["operations/toolbars"] = With("mesh", "operations/records", "selection", "operations", "core", "ui"),
        ["ui"] = With("mesh", "operations/records", "selection", "operations", "operations/toolbars", "core", "core/handles", "files"),
        // The file viewer makes the row of a new entry as the scene made the others.
        ["files"] = With("mesh", "operations/records", "operations/toolbars", "core", "ui", "scene"),
        // The scene builder builds everything.
        ["scene"] = With("mesh", "operations/records", "selection", "operations", "operations/toolbars", "core", "core/handles", "ui", "files"),
    };

    /// <summary>Single files a folder may name beyond its folders.</summary>
    static readonly (string Folder, string File)[] MayNameFile =
    {
        // Each mesh carries its scene tree node, and the registry walks the tree to take a mesh's
        // children out and back with it; the node's row part stays out of reach.
        ("mesh", "ui/Object.cs"),
    };

    /// <summary>Files that may name any folder: the reset of every static names every type that keeps one.</summary>
    static readonly string[] NamesAll = { "core/Statics.cs" };

    static readonly string SourceRoot = FindSourceRoot();

    static string FindSourceRoot()
    {
        for (DirectoryInfo? d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Vortan");
            if (File.Exists(Path.Combine(candidate, "Vortan.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Vortan is not above " + AppContext.BaseDirectory);
    }

    static string Relative(string path) => Path.GetRelativePath(SourceRoot, path).Replace('\\', '/');

    static string FolderOf(string relative)
    {
        int slash = relative.LastIndexOf('/');
        return slash < 0 ? "" : relative.Substring(0, slash);
    }

    static readonly Lazy<CSharpCompilation> s_library = new Lazy<CSharpCompilation>(Compile);

    static readonly Lazy<Dictionary<string, HashSet<string>>> s_declared = new Lazy<Dictionary<string, HashSet<string>>>(() => Declared(s_library.Value));

    /// <summary>
    /// The library's source compiled against the assemblies the built library references. Names
    /// are only bound, never checked for nullness, so the nullable analysis stays off.
    /// </summary>
    static CSharpCompilation Compile()
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        List<SyntaxTree> trees = Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Relative(f).StartsWith("obj/", StringComparison.Ordinal) && !Relative(f).StartsWith("bin/", StringComparison.Ordinal))
            .AsParallel()
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .ToList();
        return CSharpCompilation.Create("Vortan", trees, References(), new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
    }

    /// <summary>The assemblies the built library references, and theirs in turn.</summary>
    static List<MetadataReference> References()
    {
        var seen = new HashSet<string>();
        var references = new List<MetadataReference>();
        var pending = new Stack<Assembly>();
        pending.Push(typeof(Statics).Assembly);
        while (pending.Count > 0)
            foreach (AssemblyName name in pending.Pop().GetReferencedAssemblies())
            {
                if (!seen.Add(name.Name!)) continue;
                Assembly loaded = Assembly.Load(name);
                references.Add(MetadataReference.CreateFromFile(loaded.Location));
                pending.Push(loaded);
            }
        return references;
    }

    /// <summary>
    /// The folders that declare something under each identifier, read off the declarations alone
    /// (an attribute also under its short name, a record's positional properties too). Binding a
    /// name costs the binding of the code around it; a name that no forbidden folder declares
    /// cannot cross a layer and is not bound.
    /// </summary>
    static Dictionary<string, HashSet<string>> Declared(CSharpCompilation compilation)
    {
        var declared = new Dictionary<string, HashSet<string>>();
        void Add(SyntaxToken identifier, string folder)
        {
            if (!declared.TryGetValue(identifier.Text, out HashSet<string>? folders)) declared[identifier.Text] = folders = new HashSet<string>();
            folders.Add(folder);
        }
        foreach (SyntaxTree tree in compilation.SyntaxTrees)
        {
            string folder = FolderOf(Relative(tree.FilePath));
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax or TypeDeclarationSyntax or EnumDeclarationSyntax or MemberDeclarationSyntax or VariableDeclarationSyntax))
            {
                switch (node)
                {
                    case BaseTypeDeclarationSyntax type:
                        Add(type.Identifier, folder);
                        if (type is RecordDeclarationSyntax { ParameterList: not null } record)
                            foreach (ParameterSyntax property in record.ParameterList.Parameters) Add(property.Identifier, folder);
                        if (type.Identifier.Text.EndsWith("Attribute", StringComparison.Ordinal))
                            Add(SyntaxFactory.Identifier(type.Identifier.Text[..^"Attribute".Length]), folder);
                        break;
                    case DelegateDeclarationSyntax d: Add(d.Identifier, folder); break;
                    case MethodDeclarationSyntax m: Add(m.Identifier, folder); break;
                    case ConstructorDeclarationSyntax c: Add(c.Identifier, folder); break;
                    case PropertyDeclarationSyntax p: Add(p.Identifier, folder); break;
                    case EventDeclarationSyntax e: Add(e.Identifier, folder); break;
                    case EnumMemberDeclarationSyntax em: Add(em.Identifier, folder); break;
                    case VariableDeclaratorSyntax v: Add(v.Identifier, folder); break;
                }
            }
        }
        return declared;
    }

    /// <summary>One name a file may not use: where, what, and the file that declares it.</summary>
    public readonly record struct Violation(string File, int Line, string Name, string Declared)
    {
        public override string ToString() => $"{File}:{Line}: {Name} (declared in {Declared})";
    }

    /// <summary>Every name in the tree that its folder may not name, and every such candidate the compiler could not bind.</summary>
    static (List<Violation> Violations, List<string> Unbound) Check(CSharpCompilation compilation, SyntaxTree tree)
    {
        var violations = new List<Violation>();
        var unbound = new List<string>();
        string file = Relative(tree.FilePath);
        string folder = FolderOf(file);
        if (NamesAll.Contains(file)) return (violations, unbound);
        var allowed = new HashSet<string>(MayName.TryGetValue(folder, out string[]? folders) ? folders : Array.Empty<string>()) { folder };
        var allowedFiles = new HashSet<string>(MayNameFile.Where(m => m.Folder == folder).Select(m => m.File));
        Dictionary<string, HashSet<string>> declaredIn = s_declared.Value;
        SemanticModel? model = null;
        foreach (SimpleNameSyntax name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            if (!declaredIn.TryGetValue(name.Identifier.Text, out HashSet<string>? candidates) || candidates.All(allowed.Contains)) continue;
            model ??= compilation.GetSemanticModel(tree);
            SymbolInfo info = model.GetSymbolInfo(name);
            ISymbol? symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            if (symbol == null)
            {
                if (model.GetTypeInfo(name).Type == null && name.Parent is not (NameEqualsSyntax or NameColonSyntax))
                    unbound.Add($"{file}:{Line(name)}: {name.Identifier.Text}");
                continue;
            }
            if (symbol is IMethodSymbol { ReducedFrom: IMethodSymbol extension }) symbol = extension;
            symbol = symbol.OriginalDefinition;
            if (symbol.Kind is SymbolKind.Local or SymbolKind.Parameter or SymbolKind.RangeVariable or SymbolKind.Label or SymbolKind.Namespace or SymbolKind.TypeParameter or SymbolKind.Discard)
                continue;
            List<string> declared = symbol.Locations.Where(l => l.IsInSource && l.SourceTree != null)
                .Select(l => Relative(l.SourceTree!.FilePath)).Distinct().ToList();
            if (declared.Count == 0) continue;
            if (declared.Any(d => allowed.Contains(FolderOf(d)) || allowedFiles.Contains(d))) continue;
            violations.Add(new Violation(file, Line(name), Display(symbol), string.Join(", ", declared)));
        }
        return (violations, unbound);
    }

    static int Line(SyntaxNode node) => node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;

    static string Display(ISymbol symbol) => symbol is INamedTypeSymbol || symbol.ContainingType == null ? symbol.Name : symbol.ContainingType.Name + "." + symbol.Name;

    [Fact]
    public void EveryFolderNamesOnlyTheFoldersBelowItAndItsAllowedExceptions()
    {
        CSharpCompilation library = s_library.Value;
        var folders = library.SyntaxTrees.Select(t => FolderOf(Relative(t.FilePath))).Where(f => f != "").Distinct().OrderBy(f => f).ToList();
        Assert.True(folders.All(MayName.ContainsKey), "folders without a row in the table: " + string.Join(", ", folders.Where(f => !MayName.ContainsKey(f))));
        Assert.True(MayName.Keys.All(folders.Contains), "rows for folders that are gone: " + string.Join(", ", MayName.Keys.Where(k => !folders.Contains(k))));

        var results = library.SyntaxTrees.AsParallel().WithDegreeOfParallelism(4).Select(t => Check(library, t)).ToList();
        List<string> unbound = results.SelectMany(r => r.Unbound).ToList();
        List<Violation> violations = results.SelectMany(r => r.Violations).OrderBy(v => v.File, StringComparer.Ordinal).ThenBy(v => v.Line).ToList();

        Assert.True(unbound.Count == 0, "names the compiler could not bind (a reference missing?): " + string.Join("; ", unbound.Take(20)));
        Assert.True(violations.Count == 0, violations.Count + " names across the layers:\n" + string.Join("\n", violations));
    }

    /// <summary>Files put into the library's folders, each calling past its layer on a known line.</summary>
    public static IEnumerable<object[]> CrossingProbes => new[]
    {
        // A kernel file calling the error box and the hierarchy panel directly.
        new object[] { "mesh/Probe.cs", "namespace Vortan { static class Probe { static void F() {\nErrorBox.ShowThrown(new System.Exception(), \"probe\");\nHierarchyPanel.CheckNoMeshes(); } } }",
            new[] { "mesh/Probe.cs:2: ErrorBox", "mesh/Probe.cs:2: ErrorBox.ShowThrown", "mesh/Probe.cs:3: HierarchyPanel", "mesh/Probe.cs:3: HierarchyPanel.CheckNoMeshes" } },
        // A kernel file reaching the selection set that the selection's part of the mesh declares,
        // and the row part of the tree node, though the node itself may be named.
        new object[] { "mesh/Probe.cs", "namespace Vortan { static class Probe { static void F(RuntimeMesh m, Object o) {\nint n = m.selectedVerts.Count;\no.SetName(\"x\"); } } }",
            new[] { "mesh/Probe.cs:2: RuntimeMesh.selectedVerts", "mesh/Probe.cs:2: RuntimeSelection.Count", "mesh/Probe.cs:3: Object.SetName" } },
        // The engine naming the core that runs above it.
        new object[] { "platform/engine/Probe.cs", "static class Probe { static object F() =>\nCoreSystem.Instance; }",
            new[] { "platform/engine/Probe.cs:2: CoreSystem", "platform/engine/Probe.cs:2: CoreSystem.Instance" } },
        // The maths naming the engine.
        new object[] { "platform/math/Probe.cs", "static class Probe { static float F() =>\nTime.deltaTime + Vec3.zero.x; }",
            new[] { "platform/math/Probe.cs:2: Time", "platform/math/Probe.cs:2: Time.deltaTime" } },
    };

    [Theory]
    [MemberData(nameof(CrossingProbes))]
    public void ANameAcrossTheLayersFailsWithItsFileLineAndName(string file, string source, string[] expected)
    {
        SyntaxTree probe = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), Path.Combine(SourceRoot, file));
        CSharpCompilation compilation = s_library.Value.AddSyntaxTrees(probe);
        Assert.Empty(compilation.GetSemanticModel(probe).GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));

        (List<Violation> violations, List<string> unbound) = Check(compilation, probe);

        Assert.Empty(unbound);
        Assert.Equal(expected, violations.Select(v => $"{v.File}:{v.Line}: {v.Name}").ToArray());
        Assert.All(violations, v => Assert.False(string.IsNullOrEmpty(v.Declared)));
    }
}
