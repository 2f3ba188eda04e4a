/*
 * Checks how a data folder is chosen and locked, using real files under a temporary root. Choose
 * tries the requested folder first and the per-user one second, and returns a path, whether it is
 * writable, and notes that explain a fallback. Placing a plain file on the path is how most cases
 * make a folder unusable.
 */
namespace SketchMend.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("sketchmend-folder-").FullName;

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    private string In(string name) => Path.Combine(mRoot, name);

    [Fact]
    public void TheRequestedFolderIsMadeAndUsedWithoutNotes()
    {
        // Neither folder exists yet, so Choose must also create the missing parent "a".
        var choice = DataFolder.Choose(In("a/b"), In("per-user"));

        Assert.Equal(In("a/b"), choice.Path);
        Assert.True(choice.Writable);
        Assert.Empty(choice.Notes);
        Assert.True(Directory.Exists(In("a/b")));
        // Choosing must leave no probe file behind, and must not create the per-user folder when
        // it is not needed.
        Assert.Empty(Directory.GetFileSystemEntries(In("a/b")));
        Assert.False(Directory.Exists(In("per-user")));
    }

    [Theory]
    [InlineData("file", "it is a file")]
    [InlineData("file/below", "")]
    [InlineData("/proc", "")] // exists, and nobody (root neither) can make files in it
    public void AFolderThatCannotBeUsedFallsBackToThePerUserOneAndSaysWhy(string requested, string why)
    {
        // The /proc row relies on Linux, so on other systems it returns before any check.
        if (requested.StartsWith('/') && !OperatingSystem.IsLinux()) return;
        // Must exist before Choose runs: it blocks "file" itself and also "file/below", whose
        // parent cannot be a directory.
        File.WriteAllText(In("file"), "a file, not a folder");
        var path = requested.StartsWith('/') ? requested : In(requested);

        var choice = DataFolder.Choose(path, In("per-user"));

        Assert.True(choice.Writable);
        Assert.Equal(In("per-user"), choice.Path);
        Assert.Contains(choice.Notes, n => n.Contains($"'{path}' cannot be used", StringComparison.Ordinal) && n.Contains(why, StringComparison.Ordinal));
        Assert.Contains(choice.Notes, n => n.Contains($"Using the data folder '{In("per-user")}' instead", StringComparison.Ordinal));
        Assert.Equal("a file, not a folder", File.ReadAllText(In("file")));
    }

    [Fact]
    public void WhenNoFolderCanBeWrittenSavingIsOffOnTheRequestedOne()
    {
        File.WriteAllText(In("file"), "");

        // Both candidates lie below a plain file, so neither can be created.
        var choice = DataFolder.Choose(In("file/data"), In("file/per-user"));

        Assert.False(choice.Writable);
        Assert.Equal(In("file/data"), choice.Path);
        Assert.Contains("saving is off", choice.Notes[^1], StringComparison.Ordinal);
        Assert.Equal(3, choice.Notes.Count);
    }

    [Fact]
    public void TheFolderLockStopsASecondHolderUntilTheFirstLetsGo()
    {
        using (var first = DataFolderLock.TryAcquire(mRoot, out var held, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.Null(problem);

            // The first lock is still open, and a second attempt from the same process is refused
            // too. The null result means "already held" here: held is true and problem stays null.
            Assert.Null(DataFolderLock.TryAcquire(mRoot, out held, out problem));
            Assert.True(held);
            Assert.Null(problem);
        }

        using var again = DataFolderLock.TryAcquire(mRoot, out var heldAgain, out _);
        Assert.NotNull(again);
        Assert.False(heldAgain);
    }
}
