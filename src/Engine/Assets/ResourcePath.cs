namespace SketchMend.Engine.Assets;

/// <summary>
/// Checks resource paths: relative to the content folder, '/' separators, no extension, and never leaving the
/// folder. Paths are compared ordinally everywhere; on a case-insensitive file system the file itself may still
/// be found under another casing.
/// </summary>
internal static class ResourcePath
{
    /// <summary>
    /// The full file path of <paramref name="path"/> inside <paramref name="contentDirectory"/>, without extension,
    /// or false (and a logged error) when the path is empty or would escape the folder.
    /// </summary>
    public static bool TryResolve(string contentDirectory, string? path, out string fullPathWithoutExtension) =>
        TryResolve(contentDirectory, path, quiet: false, out fullPathWithoutExtension);

    /// <summary>As <see cref="TryResolve(string, string?, out string)"/>; <paramref name="quiet"/> refuses without a log line.</summary>
    public static bool TryResolve(string contentDirectory, string? path, bool quiet, out string fullPathWithoutExtension)
    {
        fullPathWithoutExtension = "";
        if (!IsWellFormed(path))
        {
            if (quiet) return false;
            Debug.LogError($"Resource path '{path}' is refused: it must be a relative path inside the content folder, with '/' separators.");
            return false;
        }

        var root = Path.GetFullPath(contentDirectory);
        var full = Path.GetFullPath(Path.Combine(root, path!.Replace('/', Path.DirectorySeparatorChar)));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            if (quiet) return false;
            Debug.LogError($"Resource path '{path}' is refused: it leads outside the content folder.");
            return false;
        }
        fullPathWithoutExtension = full;
        return true;
    }

    private static bool IsWellFormed(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        // A backslash or a colon would let a path pick a drive or another separator on some systems.
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        if (Path.IsPathRooted(path)) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        }
        return true;
    }
}
