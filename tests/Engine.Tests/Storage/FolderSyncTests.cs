/*
 * Checks the order of steps that makes a StoreFile save durable: write a temporary file, flush it
 * to disk, rename it over the old file, then sync the folder. FolderSyncs counts the last step,
 * and the static FlushToDisk hook lets a test watch the flush or make it fail. Each test works in
 * its own temporary folder, deleted by Dispose.
 */
using System.Text.Json;

namespace SketchMend.Engine.Tests.Storage;

[Collection("Engine")] // a failing save logs
public sealed class FolderSyncTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("sketchmend-sync-").FullName;

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    [Fact]
    public void EverySaveSyncsItsFolderAfterTheRename()
    {
        // Folder syncs work only on Linux here, so elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var file = new StoreFile(Path.Combine(mRoot, "save.json"), "save file");

        Assert.True(file.Write(w => w.WriteNumberValue(1)));
        Assert.True(file.Write(w => w.WriteNumberValue(2)));

        Assert.Equal(2, file.FolderSyncs);
        Assert.Equal("2", File.ReadAllText(file.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTemporaryFileIsFlushedToDiskWholeBeforeItReplacesTheOldOneAndAFailedFlushFailsTheSave(bool flushWorks)
    {
        var file = new StoreFile(Path.Combine(mRoot, "save.json"), "save file");
        Assert.True(file.Write(w => w.WriteNumberValue(1)));
        var flushed = new List<(string Temporary, string OnDisk, string Old)>();
        // The hook is static and so shared by all StoreFile instances; the finally block puts the
        // default back even when an assertion fails.
        StoreFile.FlushToDisk = stream =>
        {
            var synced = StoreFile.DefaultFlushToDisk(stream);
            // Both files are read at the moment of the flush: the temporary one must already hold
            // "2" while the old one still holds "1".
            flushed.Add((stream.Name, File.ReadAllText(stream.Name), File.ReadAllText(file.Path)));
            return synced && flushWorks;
        };
        try
        {
            Assert.Equal(flushWorks, file.Write(w => w.WriteNumberValue(2)));
        }
        finally
        {
            StoreFile.FlushToDisk = StoreFile.DefaultFlushToDisk;
        }

        Assert.Equal([(file.Path + ".tmp", "2", "1")], flushed);
        Assert.Equal(flushWorks ? "2" : "1", File.ReadAllText(file.Path));
        Assert.False(File.Exists(file.Path + ".tmp"));
    }

    [Fact]
    public void OnlyAFolderThatIsThereIsSynced()
    {
        Assert.False(FolderSync.Flush(Path.Combine(mRoot, "missing")));
        Assert.Equal(OperatingSystem.IsLinux(), FolderSync.Flush(mRoot));
    }

    [Fact]
    public void ASaveThatFailsDoesNotCountASync()
    {
        var file = new StoreFile(Path.Combine(mRoot, "a-file", "save.json"), "save file");
        // A plain file stands where the save's folder should be, so the save fails before any
        // rename.
        File.WriteAllText(Path.Combine(mRoot, "a-file"), "");

        Assert.False(file.Write(w => JsonSerializer.Serialize(w, 1)));
        Assert.Equal(0, file.FolderSyncs);
    }
}
