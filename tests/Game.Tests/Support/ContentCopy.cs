namespace SketchMend.Game.Tests.Support;

/// <summary>
/// A temporary copy of the game's shipped content that a test may change: add, replace or break level files, or
/// set the configured level list. Deleted on dispose.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("sketchmend-content-").FullName;
        Copy(Path.Combine(AppContext.BaseDirectory, "Content"), Directory);
    }

    public string Directory { get; }

    public string Write(string relativePath, string text)
    {
        var file = Path.Combine(Directory, relativePath.Replace('/', Path.DirectorySeparatorChar));
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Delete(string relativePath)
    {
        var file = Path.Combine(Directory, relativePath.Replace('/', Path.DirectorySeparatorChar));
        if (File.Exists(file)) File.Delete(file);
    }

    /// <summary>Replaces the configured level list, keeping the rest of the game configuration.</summary>
    public void SetLevelList(params int[] ids)
    {
        var file = Path.Combine(Directory, "Config", "GameConfig.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        node["LevelList"] = new System.Text.Json.Nodes.JsonArray(ids.Select(i => (System.Text.Json.Nodes.JsonNode?)i).ToArray());
        File.WriteAllText(file, node.ToJsonString());
    }

    /// <summary>
    /// A playable level file of the path's kind: a copy of a shipped level of that kind (draw level 1, erase
    /// level 2) under the new name, enough for the level list and kind checks and for the game's load check.
    /// </summary>
    public void WritePlayableLevel(string relativePathWithoutExtension)
    {
        var model = relativePathWithoutExtension.StartsWith("LevelDraw/", StringComparison.Ordinal)
            ? "LevelDraw/LevelDraw_1.json"
            : "LevelErase/LevelErase_2.json";
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", model)))!;
        node["name"] = Path.GetFileName(relativePathWithoutExtension);
        Write(relativePathWithoutExtension + ".json", node.ToJsonString());
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in System.IO.Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            System.IO.Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in System.IO.Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
