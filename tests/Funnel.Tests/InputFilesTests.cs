/*
 * Checks how paths, folders and glob patterns become the list of input files, each with a player
 * name and a simulated mark. xunit makes a new instance for each test, so each gets its own
 * temporary root, which Dispose removes with all that Touch created in it.
 */
using SketchMend.Tools.Funnel.Reading;

namespace SketchMend.Funnel.Tests;

public sealed class InputFilesTests : IDisposable
{
    private readonly DirectoryInfo mRoot = Directory.CreateTempSubdirectory("funnel-inputs-");

    public void Dispose() => mRoot.Delete(recursive: true);

    /// <summary>
    /// Creates an empty file with its parent folders and returns its full path.
    /// </summary>
    private string Touch(string relative)
    {
        var path = Path.Combine(mRoot.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        return path;
    }

    [Fact]
    public void AFileAFolderAndAGlobNameTheirPlayersFilesOnce()
    {
        var single = Touch("one/analytics.jsonl");
        Touch("many/a/analytics.jsonl");
        Touch("many/b/c/analytics.jsonl");
        Touch("many/b/notes.txt");
        var problems = new List<string>();

        var fromFolder = InputFiles.Expand([Path.Combine(mRoot.FullName, "many")], problems);
        var fromGlob = InputFiles.Expand([Path.Combine(mRoot.FullName, "many", "*", "analytics.jsonl")], problems);
        var fromDeepGlob = InputFiles.Expand([Path.Combine(mRoot.FullName, "many", "**", "analytics.jsonl"), single, single], problems);

        // Names are relative to the folder searched, and notes.txt is passed over.
        Assert.Equal(["a/analytics.jsonl", "b/c/analytics.jsonl"], fromFolder.Select(f => f.Player));
        // A single * spans one folder level, so b/c is not reached.
        Assert.Equal(["a/analytics.jsonl"], fromGlob.Select(f => f.Player));
        // ** reaches any depth. The file given twice is listed once, under its full path with
        // forward slashes.
        Assert.Equal(["a/analytics.jsonl", "b/c/analytics.jsonl", single.Replace('\\', '/')], fromDeepGlob.Select(f => f.Player));
        Assert.Empty(problems);
    }

    [Fact]
    public void WhatNamesNoFileIsReported()
    {
        var problems = new List<string>();

        var files = InputFiles.Expand([Path.Combine(mRoot.FullName, "missing"), Path.Combine(mRoot.FullName, "*.jsonl")], problems);

        Assert.Empty(files);
        // One problem for the missing path and one for the pattern without a match; neither
        // throws.
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void FilesUnderASimulationsFolderAreMarkedSimulated()
    {
        // The marker covers the files in folders below its own, while the sibling folder real
        // stays unmarked.
        Touch("run/" + InputFiles.SimulationMarker);
        Touch("run/player-00001/analytics.jsonl");
        Touch("real/analytics.jsonl");
        var problems = new List<string>();

        var files = InputFiles.Expand([mRoot.FullName], problems);

        Assert.Equal([("real/analytics.jsonl", false), ("run/player-00001/analytics.jsonl", true)], files.Select(f => (f.Player, f.Simulated)));
    }
}
