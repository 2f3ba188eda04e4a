/*
 * Checks that ScreenshotFile.Write returns true and logs success only when the file holds the
 * bytes given, and otherwise returns false and logs an error naming the path. Each case gets its
 * own temporary folder and memory sink, both removed in Dispose.
 */
namespace SketchMend.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("sketchmend-shot-").FullName;
    private readonly MemoryLogSink mLog = new();

    public ScreenshotFileTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        Directory.Delete(mRoot, recursive: true);
    }

    [Theory]
    [InlineData("shot.png", true)]
    [InlineData("/dev/full", false)] // every write fails as on a full disk
    [InlineData("missing-folder/shot.png", false)]
    [InlineData("", false)] // nothing to write: the picture could not be encoded
    public void AScreenshotIsReportedWrittenOnlyWhenEveryByteReachedTheFile(string name, bool written)
    {
        // On a system without this device the case ends here with nothing checked.
        if (name == "/dev/full" && !File.Exists(name)) return;
        // The empty name stands for an empty picture, not an empty path: the target is "empty.png"
        // and the data has no bytes.
        var path = name.StartsWith('/') ? name : Path.Combine(mRoot, name.Length == 0 ? "empty.png" : name);
        byte[] png = name.Length == 0 ? [] : [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

        Assert.Equal(written, ScreenshotFile.Write(path, png, 4, 3));

        Assert.Equal(written, mLog.Lines.Any(l => l.Message.StartsWith("Screenshot written", StringComparison.Ordinal)));
        Assert.Equal(!written, mLog.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal)));
        // A failed write must leave no file behind. The device is exempt, since it exists whatever
        // the write does.
        if (written) Assert.Equal(png, File.ReadAllBytes(path));
        else if (!path.StartsWith("/dev/", StringComparison.Ordinal)) Assert.False(File.Exists(path));
    }
}
