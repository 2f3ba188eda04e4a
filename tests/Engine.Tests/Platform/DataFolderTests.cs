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
    [InlineData("file", "it is a file", false)]
    [InlineData("file/below", "", false)]
    [InlineData("/proc", "", false)] // exists, and nobody (root neither) can make files in it
    [InlineData("file/below", "", true)] // the per-user folder itself
    public void AFolderThatCannotBeWrittenIsKeptWithSavingOffAndNeverSwappedForAnother(string requested, string why, bool asPerUser)
    {
        if (requested.StartsWith('/') && !OperatingSystem.IsLinux()) return;
        File.WriteAllText(In("file"), "a file, not a folder");
        var path = requested.StartsWith('/') ? requested : In(requested);

        var choice = asPerUser ? DataFolder.Choose(null, path) : DataFolder.Choose(path, In("per-user"));

        Assert.False(choice.Writable);
        Assert.Equal(path, choice.Path);
        Assert.False(Directory.Exists(In("per-user")));
        Assert.Contains(choice.Notes, n => n.Contains($"'{path}' cannot be written", StringComparison.Ordinal) && n.Contains(why, StringComparison.Ordinal));
        Assert.Contains(choice.Notes, n => n.Contains("Saving is off", StringComparison.Ordinal) && n.Contains($"'{path}' are read", StringComparison.Ordinal));
        Assert.Equal("a file, not a folder", File.ReadAllText(In("file")));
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

    [Theory]
    [InlineData("lock file removed")]
    [InlineData("folder removed")]
    [InlineData("folder removed and made again")]
    [InlineData("folder moved away and made again")]
    public void TheLockHoldsAfterItsFileOrItsFolderIsRemovedUnderIt(string attack)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = In("data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FILE_NAME), "");
        using var first = DataFolderLock.TryAcquire(folder, out _, out _);
        Assert.NotNull(first);

        switch (attack)
        {
            case "lock file removed":
                File.Delete(Path.Combine(folder, DataFolderLock.FILE_NAME));
                break;
            case "folder removed":
                Directory.Delete(folder, recursive: true);
                break;
            case "folder removed and made again":
                Directory.Delete(folder, recursive: true);
                Directory.CreateDirectory(folder);
                break;
            default:
                Directory.Move(folder, In("moved"));
                Directory.CreateDirectory(folder);
                break;
        }
        Assert.True(first.Recheck());

        Assert.True(Directory.Exists(folder));
        Assert.Null(DataFolderLock.TryAcquire(folder, out var held, out var problem));
        Assert.True(held, problem);
    }
}
