/*
 * Checks how analytics events become lines on disk: one write per line, a sync about a second
 * behind at most, and what happens around other writers, torn lines, links and shutdown. The first
 * tests hand the file a recording stream and a clock they move themselves, the next works on a
 * real file, and the last ones record through an SDK started by the harness. xUnit builds a new
 * instance for each test, so clock and stream start fresh.
 */
namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class AnalyticsFileTests
{
    /// <summary>
    /// The clock lambda reads this field at each call, so adding to it moves the file's time
    /// without any waiting.
    /// </summary>
    private TimeSpan mNow = TimeSpan.FromSeconds(100);
    private readonly RecordingStream mStream = new();

    /// <summary>
    /// The opener ignores the path and hands back the recording stream, so the lines end up in
    /// memory.
    /// </summary>
    private AnalyticsFile NewFile() => new("/data/analytics.jsonl", AnalyticsFile.NativeSource, _ => mStream, () => mNow);

    private static AnalyticsEvent Event(string name, string value) =>
        new(DateTimeOffset.UnixEpoch, name, new[] { new KeyValuePair<string, string>("value", value) });

    [Fact]
    public void EachLineGoesOutWithItsLineBreakInOneWrite()
    {
        var file = NewFile();

        // A line this long would show up as extra writes if it were sent out in pieces.
        file.Append(Event("a", new string('x', 10_000)));
        // The line break inside the value has to be escaped, or the line would hold two newline
        // bytes and read back as two records.
        file.Append(Event("b", "two\nlines"));

        Assert.Equal(2, mStream.Writes.Count);
        Assert.All(mStream.Writes, w => Assert.Equal((byte)'\n', w[^1]));
        Assert.All(mStream.Writes, w => Assert.Equal(1, w.Count(b => b == (byte)'\n')));
    }

    [Fact]
    public void WrittenLinesAreSyncedWithinASecondAndWhenTheFileCloses()
    {
        var file = NewFile();

        // Written at 100.0 s: at 100.4 s the sync is not due yet, at 101.0 s it is.
        file.Append(Event("a", "1"));
        mNow += TimeSpan.FromMilliseconds(400);
        file.SyncIfDue();
        Assert.Equal(0, mStream.Flushes);

        mNow += TimeSpan.FromMilliseconds(600);
        file.SyncIfDue();
        Assert.Equal(1, mStream.Flushes);
        file.SyncIfDue();
        mNow += TimeSpan.FromSeconds(5);
        file.SyncIfDue(); // nothing new written: nothing to sync
        Assert.Equal(1, mStream.Flushes);

        // The clock stands at 106 s and the last sync was at 101 s, so Append does the sync
        // without waiting for SyncIfDue.
        file.Append(Event("b", "2"));
        Assert.Equal(2, mStream.Flushes); // more than a second since the last sync: at once
        // No time has passed since that sync, so this line stays pending and the third flush must
        // come from Dispose.
        file.Append(Event("c", "3"));
        file.Dispose();
        Assert.Equal(3, mStream.Flushes);
        Assert.True(mStream.Disposed);
    }

    [Fact]
    public void LinesAnotherWriterAppendedMeanwhileAreKept()
    {
        var folder = Directory.CreateTempSubdirectory("sketchmend-analytics-");
        try
        {
            var path = Path.Combine(folder.FullName, AnalyticsFile.FileName);
            // Declared inside the try, so the file is closed before the finally block deletes its
            // folder; Windows refuses to delete an open file.
            using var file = new AnalyticsFile(path);
            file.Append(Event("first", "1"));
            // The game's own analytics clients open the same file per event and append.
            File.AppendAllText(path, "{\"name\":\"other\"}\n");
            // This must land at the current end of the file; a position remembered from the first
            // write would overwrite the other writer's line.
            file.Append(Event("second", "2"));

            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.Contains("\"first\"", lines[0]);
            Assert.Equal("{\"name\":\"other\"}", lines[1]);
            Assert.Contains("\"second\"", lines[2]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheSdkClosesTheFileOnShutdownAndANewEventOpensItAgain()
    {
        using var sdk = SdkHarness.Start();
        using (var manager = sdk.Instance(NativeNames.AnalyticsClass, NativeNames.AnalyticsGetInstance)) manager.Call(NativeNames.OnEvent, "a");
        var path = Path.Combine(sdk.DataDirectory, AnalyticsFile.FileName);

        sdk.Sdk.Dispose();

        // Closed: the file can be replaced (it could not on Windows while open) and a new event reopens it.
        File.Move(path, path + ".old");
        sdk.Sdk.Analytics.Record("b", []);
        // Only "b" is here, because "a" went away with the renamed file.
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void AnEventAfterATornLineStartsALineOfItsOwnAndALinkedFileIsNotWrittenThrough()
    {
        using var sdk = SdkHarness.Start();
        var path = Path.Combine(sdk.DataDirectory, AnalyticsFile.FileName);
        // The second record breaks off mid-string and has no line break, as after a write that was
        // cut short.
        File.WriteAllText(path, "{\"name\":\"a\"}\n{\"time\":\"2025-01-01T00:00\",\"servi");

        sdk.Sdk.Analytics.Record("b", []);
        sdk.Sdk.Dispose();

        var lines = File.ReadAllLines(path);
        // The whole line "a" and the new "b" remain. The torn text is neither a line of its own
        // nor joined to "b", since each line must parse as JSON.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());

        if (!OperatingSystem.IsLinux()) return;
        var target = path + ".target";
        File.Move(path, target);
        // The log's path is now a link to the old file. Recording "c" must leave the target's two
        // lines as they were and log a message about the link.
        File.CreateSymbolicLink(path, target);
        sdk.Sdk.Analytics.Record("c", []);
        sdk.Sdk.Dispose();
        Assert.Equal(lines, File.ReadAllLines(target));
        Assert.Contains(sdk.Log.Lines, l => l.Message.Contains("symbolic link", StringComparison.Ordinal));
    }

    /// <summary>
    /// A write-only stream that keeps each write as its own entry and counts flushes, so tests can
    /// tell one write from several and a write from a sync.
    /// </summary>
    private sealed class RecordingStream : Stream
    {
        public List<byte[]> Writes { get; } = new();

        public int Flushes { get; private set; }

        public bool Disposed { get; private set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position
        {
            get => 0;
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// The range makes a new array, so an entry stays as written even if the caller reuses its
        /// buffer.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Writes.Add(buffer[offset..(offset + count)]);

        public override void Write(ReadOnlySpan<byte> buffer) => Writes.Add(buffer.ToArray());

        public override void Flush() => Flushes++;

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            Disposed = true;
            base.Dispose(disposing);
        }
    }
}
