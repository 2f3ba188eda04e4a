/*
 * Plants a link under a name the game writes to, runs the code that writes there, and checks that
 * the link's target is untouched. The log sink and the two stores put a real file in place of the
 * link and carry on, while JsonLines.Open refuses with an exception. After either outcome the
 * target must keep its text, or still be missing if it was missing before.
 */
namespace SketchMend.Engine.Tests.Storage;

/// <summary>A symbolic link planted in the data folder in place of a file the game writes is never written through.</summary>
[Collection("Engine")]
public sealed class PlantedLinkTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    /// <summary>
    /// With false the link dangles: an ordinary open that may create files would follow it and
    /// create the target.
    /// </summary>
    public static TheoryData<string, bool> Files => new()
    {
        { SaveLibrary.FileName + ".tmp", true },
        { SaveLibrary.FileName + ".tmp", false },
        { PlayerPrefs.FileName + ".tmp", true },
        { PlayerPrefs.FileName + ".tmp", false },
        { SaveLibrary.FileName, true },
        { "log.txt", true },
        { "log.txt", false },
        { "analytics.jsonl", true },
        { "analytics.jsonl", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheLinkIsNotFollowedAndItsTargetStaysAsItWas(string fileName, bool targetExists)
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Path.Combine(Path.GetDirectoryName(mBox.DataDirectory)!, "victim");
        if (targetExists) File.WriteAllText(target, "victim");
        Directory.CreateDirectory(mBox.DataDirectory);
        var link = mBox.PathOf(fileName);
        File.CreateSymbolicLink(link, target);

        switch (fileName)
        {
            case "log.txt":
                using (var sink = new FileLogSink(link)) sink.Write(LogLevel.Info, "a line");
                Assert.Contains("a line", File.ReadAllText(link));
                // No link target means that the path is now a plain file.
                Assert.Null(new FileInfo(link).LinkTarget);
                break;
            case "analytics.jsonl":
                var refused = Record.Exception(() => JsonLines.Open(link, FileLimits.ANALYTICS));
                Assert.IsType<RefusedFileException>(refused);
                Assert.Contains("symbolic link", refused.Message);
                break;
            default:
                // Both stores are saved whichever name was planted, so one branch serves all their
                // rows. The restart then makes the values come from disk.
                SaveLibrary.Save("a", 1, EngineRecordJson.Default.Int32);
                PlayerPrefs.SetInt("a", 1);
                PlayerPrefs.Save();
                mBox.Restart();
                Assert.Equal((1, 1), (SaveLibrary.Load("a", EngineRecordJson.Default.Int32), PlayerPrefs.GetInt("a")));
                Assert.False(NoFollowFile.IsLink(link));
                // A finished save leaves no temporary file, so the planted name must be gone as
                // well.
                if (fileName.EndsWith(".tmp", StringComparison.Ordinal)) Assert.False(File.Exists(link));
                break;
        }

        if (targetExists) Assert.Equal("victim", File.ReadAllText(target));
        else Assert.False(File.Exists(target));
    }
}
