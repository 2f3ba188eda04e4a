using System.IO.Enumeration;

namespace SketchMend.Tools.Funnel.Reading;

/// <summary>One analytics file to read and the player it stands for (its path under the folder or glob given).</summary>
internal sealed record InputFile(string Path, string Player, bool Simulated);

/// <summary>
/// Turns what was given on the command line into files: a file as it is; a folder as every "*.jsonl" under it (one
/// player each); a glob ("logs/*/analytics.jsonl", "**" for any depth) as the files it matches. A file counts as
/// simulated when the simulation's marker <see cref="SimulationMarker"/> sits in its folder or a folder above it.
/// </summary>
internal static class InputFiles
{
    /// <summary>What "funnel simulate" leaves at the top of its output folder.</summary>
    public const string SimulationMarker = "simulation.json";

    public static List<InputFile> Expand(IEnumerable<string> inputs, List<string> problems)
    {
        var files = new List<InputFile>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var input in inputs)
        {
            var matched = false;
            if (File.Exists(input)) matched = Add(files, seen, Path.GetFullPath(input), player: input.Replace('\\', '/'));
            else if (Directory.Exists(input))
            {
                var root = Path.GetFullPath(input);
                foreach (var file in Directory.EnumerateFiles(root, "*.jsonl", SearchOption.AllDirectories).Order(StringComparer.Ordinal)) matched |= Add(files, seen, file, Relative(root, file));
            }
            else if (input.IndexOfAny(['*', '?']) >= 0)
            {
                foreach (var (file, root) in Glob(input)) matched |= Add(files, seen, file, Relative(root, file));
            }
            if (!matched) problems.Add($"'{input}' names no analytics file");
        }
        return files;
    }

    // True: the input named a file, whether or not an earlier input named it too.
    private static bool Add(List<InputFile> files, HashSet<string> seen, string file, string player)
    {
        if (seen.Add(file)) files.Add(new InputFile(file, player, IsSimulated(file)));
        return true;
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static bool IsSimulated(string file)
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(file)!);
        for (var depth = 0; dir is not null && depth < 3; depth++, dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SimulationMarker))) return true;
        }
        return false;
    }

    // The part before the first wildcard segment is the root; the rest is matched against paths under it.
    private static IEnumerable<(string File, string Root)> Glob(string pattern)
    {
        var full = Path.GetFullPath(pattern).Replace('\\', '/');
        var segments = full.Split('/');
        var firstWild = Array.FindIndex(segments, s => s.IndexOfAny(['*', '?']) >= 0);
        var root = string.Join('/', segments[..firstWild]);
        if (root.Length == 0) root = "/";
        if (!Directory.Exists(root)) yield break;
        var rest = string.Join('/', segments[firstWild..]);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (Matches(rest, relative)) yield return (file, root);
        }
    }

    /// <summary>A glob match segment by segment: "*" and "?" within a segment, "**" for any number of segments.</summary>
    public static bool Matches(string pattern, string path) => Matches(pattern.Split('/'), 0, path.Split('/'), 0);

    private static bool Matches(string[] pattern, int p, string[] path, int i)
    {
        if (p == pattern.Length) return i == path.Length;
        if (pattern[p] == "**")
        {
            for (var k = i; k <= path.Length; k++)
            {
                if (Matches(pattern, p + 1, path, k)) return true;
            }
            return false;
        }
        return i < path.Length && FileSystemName.MatchesSimpleExpression(pattern[p], path[i], ignoreCase: false) && Matches(pattern, p + 1, path, i + 1);
    }
}
