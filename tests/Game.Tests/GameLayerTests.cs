using System.Text.RegularExpressions;

namespace SketchMend.Game.Tests;

/// <summary>
/// The layers of the game's code. Core's floor: its foundations (singleton bases, configuration, storage, timers, state machine, constants, tools,
/// the resource cache) name no type of the game's other folders nor of Core's own game flow (<c>Core/Flow</c>), which
/// is the one part of Core that may use them. <c>QXTools</c> stays in Core because its object is named from its full
/// type name; it belongs to the start-up, not to the floor. Outside the publisher's own folders, game code reaches
/// the publisher through <c>KestoSDKManager</c> and <c>AdsUtils</c>, and calls its other classes only where the
/// game's rules have it do so.
/// </summary>
public sealed partial class GameLayerTests
{
    private static readonly string[] s_PublisherFolders = ["Ads/", "Publisher/"];

    /// <summary>The way down for every game file: the facade, the interstitial request and the remote-parameter reads.</summary>
    private static readonly string[] s_PublisherForAll = ["KestoSDKManager", "AdsUtils", "StaticOnlineParams", "KestoOnlineParam"];

    /// <summary>Where game code calls other publisher classes itself, and which.</summary>
    private static readonly (string File, string[] Types)[] s_PublisherCallers =
    [
        // The start-up handshake and the iOS anti-addiction gate.
        ("Core/QXTools", ["*"]),
        ("Core/Flow/InitLogic.cs", ["QXiOSAdManager"]),
        // The controllers' stage events and level-pass check, written once for both.
        ("Core/Flow/PuzzleLife.cs", ["KestoStageCommonEvent", "KestoUtils"]),
        ("Draw/PuzzleDrawPart.cs", ["KestoStageCommonEvent", "KestoUtils"]),
        ("Erase/PuzzleErasePart.cs", ["KestoStageCommonEvent", "KestoUtils"]),
        // The settings panel's links.
        ("UI/Panels/PanelSettings.cs", ["KestoUtils"]),
    ];

    [Fact]
    public void GameCodeCallsThePublishersClassesOnlyWhereItsRulesSay()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var publisher = new HashSet<string>(StringComparer.Ordinal);
        var callers = new Dictionary<string, string>();
        foreach (var (relative, code) in GameSources(game))
        {
            if (s_PublisherFolders.Any(f => relative.StartsWith(f, StringComparison.Ordinal)))
            {
                foreach (Match m in TypeDeclaration().Matches(code)) publisher.Add(m.Groups[1].Value);
            }
            else callers[relative] = code;
        }
        // Names the game declares for itself are the game's.
        foreach (var code in callers.Values)
        {
            foreach (Match m in TypeDeclaration().Matches(code)) publisher.Remove(m.Groups[1].Value);
        }

        var wrong = new List<string>();
        foreach (var (file, code) in callers)
        {
            var allowed = s_PublisherCallers.Where(c => file.StartsWith(c.File, StringComparison.Ordinal)).SelectMany(c => c.Types).ToList();
            if (allowed.Contains("*")) continue;
            // A name called as a method (a panel builder's BuildSettings) is no use of a type.
            foreach (var name in TypeUse().Matches(code).Select(m => m.Value).Distinct())
            {
                if (publisher.Contains(name) && !s_PublisherForAll.Contains(name) && !allowed.Contains(name)) wrong.Add($"{file}: {name}");
            }
        }
        Assert.Contains("KestoStageCommonEvent", publisher);
        Assert.Empty(wrong);
    }

    private static IEnumerable<(string Relative, string Code)> GameSources(string game)
    {
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            yield return (relative, CodeOnly(File.ReadAllText(file)));
        }
    }
    private static readonly string[] s_NotFoundations = ["Core/Flow/", "Core/QXTools"];

    [Fact]
    public void CoreFoundationsNameNoTypeOfAnotherGameFolder()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var foundations = new Dictionary<string, string>();
        var above = new Dictionary<string, string>();
        foreach (var (relative, code) in GameSources(game))
        {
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

    [GeneratedRegex(@"\b[A-Z]\w*\b(?!\s*\()")]
    private static partial Regex TypeUse();
}
