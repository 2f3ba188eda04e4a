/*
 * Gives a test its own copy of the content folder that lies beside the test binaries, so files can
 * be spoiled without touching the build output. Edit changes a JSON file through a callback, which
 * can reach into the prefab with Child and Component, and Dispose removes the copy.
 */
using System.Text.Json.Nodes;

namespace SketchMend.Tools.LevelTool.Tests.Support;

/// <summary>A temporary copy of the shipped content, with helpers to break one level file at a time.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("sketchmend-level-tool-test-").FullName;
        var from = Path.Combine(AppContext.BaseDirectory, "Content");
        // The folders come first because File.Copy does not create a missing target folder.
        foreach (var dir in System.IO.Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            System.IO.Directory.CreateDirectory(Path.Combine(Directory, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in System.IO.Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(Directory, Path.GetRelativePath(from, file)));
        }
    }

    public string Directory { get; }

    public string PathOf(string relative) => Path.Combine(Directory, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Reads a JSON file of the copy, lets <paramref name="change"/> edit it, writes it back.</summary>
    public void Edit(string relative, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(PathOf(relative)))!;
        change(node);
        File.WriteAllText(PathOf(relative), node.ToJsonString());
    }

    public void Dispose()
    {
        // A file still held open makes the delete throw; swallowing that leaves the folder behind
        // but keeps the test's own result.
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // ---- prefab navigation ----

    public static JsonNode Child(JsonNode node, string name) =>
        node["children"]!.AsArray().First(c => c!["name"]!.GetValue<string>() == name)!;

    /// <summary>
    /// Matches by ending, so "LevelDrawPart" finds the full type name; a short ending such as
    /// "Image" also fits ErasableImage, and the first match wins.
    /// </summary>
    public static JsonObject Component(JsonNode node, string typeEnd) =>
        node["components"]!.AsArray().First(c => c!["type"]!.GetValue<string>().EndsWith(typeEnd, StringComparison.Ordinal))!.AsObject();
}
