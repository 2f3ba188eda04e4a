/*
 * Covers the claim a running program has on its data folder. DataFolderStartup.Prepare returns a
 * disposable when it gets the folder, or null with an exit code and a message when the folder is
 * taken. Two programs are imitated by two calls in one process, so the claim must hold there too.
 */
namespace SketchMend.App.Tests;

public sealed class DataFolderStartupTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("sketchmend-startup-").FullName;

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    [Fact]
    public void ASecondProgramOnTheSameFolderIsToldPlainlyAndStopsWithItsOwnExitCode()
    {
        var data = Path.Combine(mRoot, "data");
        var error = new StringWriter();
        // Stays undisposed through the second call, which needs the claim still standing, and is
        // released before Dispose deletes the root.
        using var first = DataFolderStartup.Prepare(data, Path.Combine(mRoot, "per-user"), error, out var firstCode);
        Assert.NotNull(first);
        Assert.Equal(0, firstCode);
        Assert.Equal("", error.ToString());

        var second = DataFolderStartup.Prepare(data, Path.Combine(mRoot, "per-user"), error, out var secondCode);

        Assert.Null(second);
        Assert.Equal(DataFolderStartup.ALREADY_RUNNING_EXIT_CODE, secondCode);
        // The code differs from success and from a usage error, so whoever started the program can
        // tell the three apart.
        Assert.NotEqual(0, secondCode);
        Assert.NotEqual(AppOptions.UsageErrorExitCode, secondCode);
        Assert.Contains($"already running with the data folder '{data}'", error.ToString(), StringComparison.Ordinal);
        // Not moved to the fallback folder: that would split the player's files.
        Assert.False(Directory.Exists(Path.Combine(mRoot, "per-user")));
    }

    [Fact]
    public void ProgramsOnDifferentFoldersDoNotStopEachOther()
    {
        // Both calls name the same fallback folder, which must not count as a conflict.
        using var first = DataFolderStartup.Prepare(Path.Combine(mRoot, "a"), Path.Combine(mRoot, "per-user"), TextWriter.Null, out _);
        using var second = DataFolderStartup.Prepare(Path.Combine(mRoot, "b"), Path.Combine(mRoot, "per-user"), TextWriter.Null, out var code);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal(0, code);
    }
}
