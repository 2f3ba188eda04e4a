/*
 * Checks the source tree itself: each C# file under src/Game must declare the namespace that its
 * folder path spells out. The files are read as text from the repository, found by walking up from
 * the test binaries, so the test needs the sources on disk.
 */
using System.Text.RegularExpressions;

namespace SketchMend.Game.Tests;

public sealed partial class SourceLayoutTests
{
    /// <summary>The singleton bases keep the namespace the publisher layer is written against.</summary>
    private static readonly string[] s_PublisherNamespaceFiles = ["Core/Singletons/KestoSingleton.cs", "Core/Singletons/KestoSingletonComponent.cs"];

    [Fact]
    public void EveryGameFileHasTheNamespaceOfItsFolder()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform let the prefix checks and the publisher list
            // match.
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            // "UI/Panels/PanelGame.cs" gives "SketchMend.Game.UI.Panels"; a file directly in
            // src/Game has an empty folder and gives "SketchMend.Game".
            var expected = s_PublisherNamespaceFiles.Contains(relative)
                ? "Kesto.GameLogic"
                : "SketchMend.Game" + (folder.Length == 0 ? "" : "." + folder.Replace('/', '.'));
            var source = File.ReadAllText(file);
            // Without a match the group is an empty string, which is reported as wrong unless the
            // file holds global usings.
            var actual = NamespaceLine().Match(source).Groups[1].Value;
            // A file of global usings declares no types, so it has no namespace to check.
            if (actual.Length == 0 && source.Contains("global using ", StringComparison.Ordinal)) continue;
            if (actual != expected) wrong.Add($"{relative}: {actual} (folder says {expected})");
        }
        Assert.Empty(wrong);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (SketchMend.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches only the file-scoped form ending in a semicolon; Multiline lets it start at any
    /// line, after the usings.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
