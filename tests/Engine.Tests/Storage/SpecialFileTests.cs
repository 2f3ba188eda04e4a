/*
 * Puts a FIFO, a link to /dev/zero or an oversized file where a regular one is expected, and
 * checks that the read ends in a refusal. One theory goes through the two stores, which move the
 * file aside and carry on empty; the other calls LimitedFile directly, which throws. Both build
 * their file with Plant and read on a pool thread with a 30-second limit.
 */
using System.Diagnostics;

namespace SketchMend.Engine.Tests.Storage;

/// <summary>Files in the data or content folder that are not regular files, or far too large, are refused with a log line.</summary>
[Collection("Engine")]
public sealed class SpecialFileTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    public static TheoryData<string, string> StoreFiles => new()
    {
        { PlayerPrefs.FileName, "fifo" },
        { PlayerPrefs.FileName, "zero" },
        { PlayerPrefs.FileName, "large" },
        { SaveLibrary.FileName, "fifo" },
        { SaveLibrary.FileName, "zero" },
        { SaveLibrary.FileName, "large" },
    };

    [Theory]
    [MemberData(nameof(StoreFiles))]
    public async Task AStoreFileThatIsNotARegularFileOrTooLargeIsMovedAsideAndTheStoreStartsEmpty(string fileName, string kind)
    {
        // Plant needs mkfifo and /dev/zero, so on other systems the test returns at once and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var path = mBox.PathOf(fileName);
        // The two stores have different size limits, so "large" must be measured against the one
        // under test.
        Plant(path, kind, fileName == PlayerPrefs.FileName ? FileLimits.PREFERENCES : FileLimits.SAVES);

        // Off the test's thread, so a read that waits on a FIFO fails the test instead of hanging it.
        var read = Task.Run(() => (new PreferenceStore(mBox.PathOf(PlayerPrefs.FileName)).GetInt("a", 7), new SaveStore(mBox.PathOf(SaveLibrary.FileName)).Load("a", 7, EngineRecordJson.Default.Int32)));
        // One file is planted but both stores are read: the other file is missing, which also
        // gives the fallback 7.
        Assert.Equal((7, 7), await read.WaitAsync(TimeSpan.FromSeconds(30)));
        var aside = Assert.Single(Directory.GetFiles(mBox.DataDirectory, fileName + ".damaged-*"));
        // The warning must name both the old path and the copy. A "large" file is a regular one,
        // so its reason differs from that of the other two kinds.
        Assert.True(mBox.LoggedWarning(path, aside, kind == "large" ? "more than the" : "not a regular file"));
        // The refused file must not block its path: new values are saved there and survive a
        // restart.
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        SaveLibrary.Save("a", 1, EngineRecordJson.Default.Int32);
        mBox.Restart();
        Assert.Equal((1, 1), (PlayerPrefs.GetInt("a"), SaveLibrary.Load("a", EngineRecordJson.Default.Int32)));
    }

    public static TheoryData<long, string> ContentFiles => new()
    {
        { FileLimits.LEVEL_FILES, "fifo" },
        { FileLimits.LEVEL_FILES, "zero" },
        { FileLimits.LEVEL_FILES, "large" },
        { FileLimits.PICTURES, "large" },
        { FileLimits.REMOTE_PARAMETERS, "zero" },
        { FileLimits.SOUNDS, "large" },
    };

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public async Task TheLimitedReaderRefusesSpecialFilesAndFilesPastTheLimitButReadsOneAtIt(long limit, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(mBox.DataDirectory);
        var path = mBox.PathOf("file");
        Plant(path, kind, limit);

        // Record.Exception turns the throw into the task's result, so the awaited value can be
        // checked by type. No exception gives null, which fails the check.
        var read = Task.Run(() => Record.Exception(() => LimitedFile.ReadAllBytes(path, limit)));
        Assert.IsType<RefusedFileException>(await read.WaitAsync(TimeSpan.FromSeconds(30)));

        // Deletes the pipe or the link itself, not the link's target, then plants a file of
        // exactly the limit. The limit is inclusive: that size is read in full, one byte more is
        // refused.
        File.Delete(path);
        Plant(path, "at-limit", limit);
        Assert.Equal(limit, LimitedFile.ReadAllBytes(path, limit).LongLength);
    }

    /// <summary>
    /// Kinds other than "fifo" and "zero" make a regular file: limit + 1 bytes for "large", exactly
    /// limit for any other name, such as "at-limit".
    /// </summary>
    private static void Plant(string path, string kind, long limit)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo":
                // Waits for mkfifo to exit, so the pipe exists before the caller reads it.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var stream = File.Create(path))
                {
                    stream.Write("{\""u8);
                    // Extends the file without writing its content, which keeps multi-megabyte
                    // limits cheap; the rest reads as zeros after the two opening bytes.
                    stream.SetLength(kind == "large" ? limit + 1 : limit);
                }
                break;
        }
    }
}
