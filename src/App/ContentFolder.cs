namespace SketchMend.App;

/// <summary>
/// Which content folder the program loads from. --content wins. The game otherwise reads the copy beside the
/// program. The editor writes level files, and a write to that copy would be lost to the next build, so without
/// --content it takes the repository's own src/Game/Content when the program runs from a checkout (found by
/// walking up from the program's folder, then from the working folder, to the folder holding SketchMend.slnx).
/// </summary>
public static class ContentFolder
{
    public const string SolutionFile = "SketchMend.slnx";

    /// <summary>The folder to use, or null for the engine's default (Content beside the program), with a line saying why.</summary>
    public static string? Resolve(string? pGiven, bool pEditor, IEnumerable<string> pSearchFrom, out string pWhy)
    {
        if (pGiven is not null)
        {
            var full = Path.GetFullPath(pGiven);
            pWhy = $"Content folder {full} (--content).";
            return full;
        }
        if (pEditor)
        {
            foreach (var start in pSearchFrom)
            {
                if (CheckoutContent(start) is { } content)
                {
                    pWhy = $"Content folder {content} (the checkout's own; the editor saves there).";
                    return content;
                }
            }
            pWhy = "Not run from a checkout: the editor saves into the Content folder beside the program, which the next build overwrites. Give --content DIR to save elsewhere.";
            return null;
        }
        pWhy = "";
        return null;
    }

    /// <summary>src/Game/Content of the checkout that holds <paramref name="pStart"/>, or null.</summary>
    public static string? CheckoutContent(string pStart)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(pStart)); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, SolutionFile))) continue;
            var content = Path.Combine(dir.FullName, "src", "Game", "Content");
            return Directory.Exists(content) ? content : null;
        }
        return null;
    }
}
