/*
 * Supplies the source scans with their input: Load reads the files under the game's folder, and
 * GlobalUsings rebuilds the using lines that the build would otherwise generate, without which
 * many names would not bind.
 */
using System.Xml.Linq;

namespace Game.Tests.Architecture;

/// <summary>The game's C# sources as they stand in the working tree, with the global usings its project declares.</summary>
internal static class GameSources
{
    // What the SDK's implicit usings add to every project, before the project's own.
    private static readonly string[] SdkUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    public static string Folder { get; } = Path.Combine(RepositoryRoot(), "src", "Game");

    /// <summary>
    /// Forward slashes let folder prefixes match on each platform, and the ordinal sort gives
    /// reports the same order everywhere. Build output under bin and obj is left out.
    /// </summary>
    public static IReadOnlyList<SourceFile> Load() =>
        Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Folder, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path => new SourceFile(path, File.ReadAllText(Path.Combine(Folder, path))))
            .ToList();

    public static string GlobalUsings()
    {
        var project = XDocument.Load(Path.Combine(Folder, "Game.csproj"));
        var own = project.Descendants("Using").Select(item => (string)item.Attribute("Include")!);
        return string.Concat(SdkUsings.Concat(own).Select(name => $"global using global::{name};\n"));
    }

    /// <summary>
    /// Tests run from a build output folder, so the root is found by walking up until a folder
    /// holds the solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Arena.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No Arena.slnx above {AppContext.BaseDirectory}.");
    }
}
