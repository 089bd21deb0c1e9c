using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>One source file, its path relative to the game's source folder ("core/GameManager.cs").</summary>
internal sealed record SourceFile(string Path, string Text);

/// <summary>
/// A place where a checked file names a screen type or one of its members. <see cref="Member"/> is null when the
/// type itself is named: its name, a `var` of it, its singleton or one of its enum values.
/// </summary>
internal sealed record ScreenUse(string Path, int Line, string Caller, string Screen, string? Member)
{
    public string Call => Member is null ? $"{Caller} -> {Screen}" : $"{Caller} -> {Screen}.{Member}";

    public override string ToString() => $"src/Game/{Path}:{Line}: {Call}";
}

/// <summary>
/// Binds the game's sources with the compiler and reports every name in the checked folders that resolves to a type
/// declared under the screens' folder or to a member of one. Binding, not text, decides: a comment, a string or an
/// unrelated symbol that happens to share a screen's name (an enum value called GameScreen) is no use.
/// The caller is the outermost type around the name. A name in a checked file that binds to nothing is refused,
/// because it could hide a use.
/// </summary>
internal static class ScreenUseScanner
{
    public const string ScreenFolder = "frontend/";

    private static readonly CSharpParseOptions ParseOptions = new(LanguageVersion.Preview);

    public static IReadOnlyList<ScreenUse> Find(
        IReadOnlyList<SourceFile> files, IReadOnlyList<string> checkedFolders, IEnumerable<MetadataReference> references, string globalUsings)
    {
        var trees = files.Select(file => CSharpSyntaxTree.ParseText(file.Text, ParseOptions, file.Path)).ToList();
        trees.Add(CSharpSyntaxTree.ParseText(globalUsings, ParseOptions, "GlobalUsings.g.cs"));
        var compilation = CSharpCompilation.Create(
            "Game", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));

        // Binding is the cost; the trees bind independently.
        return trees.Where(tree => checkedFolders.Any(folder => tree.FilePath.StartsWith(folder, StringComparison.Ordinal)))
            .AsParallel().AsOrdered().WithDegreeOfParallelism(4)
            .SelectMany(tree => UsesIn(compilation.GetSemanticModel(tree)))
            .Distinct()
            .ToList();
    }

    private static List<ScreenUse> UsesIn(SemanticModel model)
    {
        var tree = model.SyntaxTree;
        var uses = new List<ScreenUse>();
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            var info = model.GetSymbolInfo(name);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            if (symbol is null)
            {
                RefuseUnbound(name, tree.FilePath);
            }
            else if (ScreenOf(model, name, symbol) is var (screen, member))
            {
                uses.Add(new ScreenUse(tree.FilePath, LineOf(name), CallerOf(name, tree.FilePath), NameOf(screen), member));
            }
        }

        return uses;
    }

    /// <summary>The framework, and the game assembly's own references and theirs, as the compiler needs them.</summary>
    public static IReadOnlyList<MetadataReference> ReferencesOf(Assembly game)
    {
        string frameworkFolder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var paths = new HashSet<string>(FrameworkAssemblies(frameworkFolder));
        var pending = new Stack<Assembly>([game]);
        var seen = new HashSet<string>();
        while (pending.Count > 0)
        {
            foreach (var name in pending.Pop().GetReferencedAssemblies())
            {
                if (!seen.Add(name.FullName))
                {
                    continue;
                }

                var referenced = Assembly.Load(name);
                if (paths.Add(referenced.Location))
                {
                    pending.Push(referenced);
                }
            }
        }

        return paths.Select(path => (MetadataReference)MetadataReference.CreateFromFile(path)).ToList();
    }

    private static IEnumerable<string> FrameworkAssemblies(string frameworkFolder) =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(path) == frameworkFolder);

    private static void RefuseUnbound(SimpleNameSyntax name, string path)
    {
        if (name is IdentifierNameSyntax { Identifier.Text: "nameof", Parent: InvocationExpressionSyntax })
        {
            return;
        }

        throw new InvalidOperationException($"src/Game/{path}:{LineOf(name)}: '{name}' binds to nothing here, so a screen use there could not be seen.");
    }

    private static int LineOf(SyntaxNode node) => node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;

    private static (INamedTypeSymbol Screen, string? Member)? ScreenOf(SemanticModel model, SimpleNameSyntax name, ISymbol symbol)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } extension })
        {
            symbol = extension;
        }

        switch (symbol)
        {
            case INamedTypeSymbol type:
                return IsScreen(type) ? (type, null) : null;
            case IFieldSymbol or IPropertySymbol or IMethodSymbol or IEventSymbol when symbol.ContainingType is { } owner && IsScreen(owner):
                bool namesTheTypeOnly = owner.TypeKind == TypeKind.Enum || IsSingleton(symbol, owner);
                return (ReceiverOf(model, name) ?? owner, namesTheTypeOnly ? null : symbol.Name);
            default:
                return null;
        }
    }

    /// <summary>The screen type the member is reached through, so that an inherited `Show` reads as the gauge it shows.</summary>
    private static INamedTypeSymbol? ReceiverOf(SemanticModel model, SimpleNameSyntax name)
    {
        var receiver = name.Parent switch
        {
            MemberAccessExpressionSyntax access when access.Name == name => access.Expression,
            MemberBindingExpressionSyntax binding => binding.Ancestors().OfType<ConditionalAccessExpressionSyntax>().FirstOrDefault()?.Expression,
            _ => null,
        };
        return receiver is not null && model.GetTypeInfo(receiver).Type is INamedTypeSymbol type && IsScreen(type) ? type : null;
    }

    private static bool IsSingleton(ISymbol symbol, INamedTypeSymbol owner)
    {
        var type = symbol switch
        {
            IFieldSymbol field => field.Type,
            IPropertySymbol property => property.Type,
            _ => null,
        };
        return symbol.IsStatic && SymbolEqualityComparer.Default.Equals(type?.OriginalDefinition, owner.OriginalDefinition);
    }

    private static bool IsScreen(INamedTypeSymbol type) =>
        type.OriginalDefinition.DeclaringSyntaxReferences.Any(reference => reference.SyntaxTree.FilePath.StartsWith(ScreenFolder, StringComparison.Ordinal));

    private static string NameOf(INamedTypeSymbol type) =>
        type.ContainingType is { } outer ? $"{NameOf(outer)}.{type.Name}" : type.Name;

    private static string CallerOf(SyntaxNode name, string path)
    {
        var outermost = name.Ancestors().LastOrDefault(node => node is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax);
        return outermost switch
        {
            BaseTypeDeclarationSyntax type => type.Identifier.Text,
            DelegateDeclarationSyntax type => type.Identifier.Text,
            _ => Path.GetFileNameWithoutExtension(path),
        };
    }
}
