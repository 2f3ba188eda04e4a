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
    /// A level file with its kind's level part at the root and nothing else (no pictures, no stroke): enough for
    /// the level list and kind checks.
    /// </summary>
    public void WriteBareLevel(string relativePathWithoutExtension)
    {
        var part = relativePathWithoutExtension.StartsWith("LevelDraw/", StringComparison.Ordinal)
            ? "SketchMend.Game.Draw.LevelDrawPart"
            : "SketchMend.Game.Erase.LevelErasePart";
        Write(relativePathWithoutExtension + ".json", $$"""
            { "name": "{{Path.GetFileName(relativePathWithoutExtension)}}",
              "components": [ { "type": "SketchMend.Engine.UI.RectTransform" }, { "type": "{{part}}" } ] }
            """);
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
