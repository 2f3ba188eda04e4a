using System.Text.RegularExpressions;

namespace SketchMend.Game.Tests;

/// <summary>
/// Core's floor: its foundations (singleton bases, configuration, storage, timers, state machine, constants, tools,
/// the resource cache) name no type of the game's other folders nor of Core's own game flow (<c>Core/Flow</c>), which
/// is the one part of Core that may use them. <c>QXTools</c> stays in Core because its object is named from its full
/// type name; it belongs to the start-up, not to the floor.
/// </summary>
public sealed partial class CoreLayerTests
{
    private static readonly string[] s_NotFoundations = ["Core/Flow/", "Core/QXTools"];

    [Fact]
    public void CoreFoundationsNameNoTypeOfAnotherGameFolder()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var foundations = new Dictionary<string, string>();
        var above = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var code = CodeOnly(File.ReadAllText(file));
            var isFoundation = relative.StartsWith("Core/", StringComparison.Ordinal)
                && !s_NotFoundations.Any(p => relative.StartsWith(p, StringComparison.Ordinal));
            if (isFoundation) foundations[relative] = code;
            else if (!relative.StartsWith("Core/QXTools", StringComparison.Ordinal))
            {
                foreach (Match m in TypeDeclaration().Matches(code)) above.TryAdd(m.Groups[1].Value, relative);
            }
        }
        // A name declared in the foundations too (a nested helper) is theirs.
        foreach (var code in foundations.Values)
        {
            foreach (Match m in TypeDeclaration().Matches(code)) above.Remove(m.Groups[1].Value);
        }

        var wrong = new List<string>();
        foreach (var (file, code) in foundations)
        {
            foreach (Match use in GameUsing().Matches(code)) wrong.Add($"{file}: using {use.Groups[1].Value}");
            foreach (var name in Identifier().Matches(code).Select(m => m.Value).Distinct())
            {
                if (above.TryGetValue(name, out var owner)) wrong.Add($"{file}: {name} ({owner})");
            }
        }
        Assert.True(above.Count > 50, "the game's other folders' types were not found");
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The source without comments, string contents and its namespace line, so a name in prose, in a log line or in
    /// the publisher's namespace (<c>Kesto.GameLogic</c>) does not count.
    /// </summary>
    private static string CodeOnly(string source) =>
        NamespaceLine().Replace(StringOrComment().Replace(source, m => m.Value.StartsWith('/') ? " " : "\"\""), "");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (SketchMend.slnx) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex StringOrComment();

    [GeneratedRegex(@"^namespace [\w.]+;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^using\s+(?:static\s+)?(SketchMend\.Game\.(?!Core\b)[\w.]*|SketchMend\.Game\.Core\.Flow\b[\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
