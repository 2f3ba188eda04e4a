/*
 * Checks the log file sink and the text cleaning behind it: rotation of the former log, escaping
 * of control characters, indenting of stack traces, and the limits on entry and file size. Most
 * tests write through a sink, dispose it and then read the result back as text. Rotation, escaping
 * and stack traces use a real file in a temporary folder that is deleted afterwards, while the
 * size limit is tested on an in-memory stream.
 */
namespace SketchMend.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("sketchmend-log-").FullName;

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    private string LogPath => Path.Combine(mRoot, "log.txt");

    [Fact]
    public void TheLogOfThePreviousRunIsKeptAndTheOneBeforeItGoes()
    {
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            // Disposed at the end of each pass, so each pass acts as a complete run. Opening the
            // sink moves the existing log to log.prev.txt: after the third pass that file holds
            // the second run, and the first has been overwritten.
            using var sink = new FileLogSink(LogPath);
            sink.Write(LogLevel.Info, run);
        }

        Assert.Contains("third run", File.ReadAllText(LogPath), StringComparison.Ordinal);
        var previous = File.ReadAllText(Path.Combine(mRoot, "log.prev.txt"));
        Assert.Contains("second run", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", previous, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(mRoot, "log.prev.txt"), FileLogSink.PreviousPathOf(LogPath));
    }

    /// <summary>
    /// The doubled backslashes stand for a literal backslash in the file. The first case is a value
    /// that would look like a separate, genuine entry if its line break were written as it is.
    /// </summary>
    [Theory]
    [InlineData("value\n12:00:00.000 Error     forged", "value\\n12:00:00.000 Error     forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("nul\0byte", "nul\\0byte")]
    [InlineData("bell\u0007esc\u001b[31m", "bell\\u0007esc\\u001b[31m")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("水彩 ü 🎨", "水彩 ü 🎨")]
    public void ControlCharactersInAValueAreEscapedSoEachEntryIsOneTextLine(string value, string written)
    {
        using (var sink = new FileLogSink(LogPath))
        {
            sink.Write(LogLevel.Warning, value);
        }

        var text = File.ReadAllText(LogPath);
        // Empty pieces are dropped, so the line end that closes the entry does not count, whereas
        // an unescaped break inside the value would yield a second piece and fail.
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(" " + written, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\0', text);
    }

    [Fact]
    public void AnExceptionKeepsItsStackTraceLinesIndentedUnderItsEntry()
    {
        Exception thrown;
        try
        {
            // Really thrown, because an exception that was merely constructed has no stack trace.
            // The break in its message checks that a message line is indented as well.
            throw new InvalidOperationException("broken\nforged line");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }
        using (var sink = new FileLogSink(LogPath))
        {
            sink.Write(LogLevel.Exception, thrown.ToString());
        }

        var lines = File.ReadAllText(LogPath).TrimEnd('\n').Split('\n');
        // At least the message's two lines and one line of stack trace.
        Assert.True(lines.Length >= 3);
        Assert.Contains("Exception", lines[0], StringComparison.Ordinal);
        Assert.All(lines.Skip(1), l => Assert.StartsWith("\t", l, StringComparison.Ordinal));
    }

    [Fact]
    public void AHugeValueIsCutAndTheFileStopsGrowingAtItsLimitWithALastLineSayingSo()
    {
        var huge = new string('x', 1_000_000);
        // With Full switched off, this stream simply collects what is written and lets the test
        // measure it.
        var disk = new FullDiskStream { Full = false };
        using (var sink = new FileLogSink(LogPath, disk, TextWriter.Null, maxBytes: 64 * 1024))
        {
            for (var i = 0; i < 90; i++) sink.Write(LogLevel.Info, "remote value " + huge);
        }

        var lines = disk.Text.TrimEnd('\n').Split('\n');
        Assert.True(disk.Length <= 64 * 1024, $"the log grew to {disk.Length} bytes");
        // The extra 100 characters leave room for the entry's prefix and the notice about the cut.
        Assert.All(lines, l => Assert.True(l.Length < LogText.MAX_ENTRY_CHARS + 100, $"a line of {l.Length} characters"));
        Assert.Contains("more characters cut]", lines[0], StringComparison.Ordinal);
        Assert.Contains("size limit", lines[^1], StringComparison.Ordinal);
        // Guards against passing trivially: if entries were not cut, the 65,536 bytes would have
        // no room for more than ten of them.
        Assert.True(lines.Length > 10);
    }

    [Fact]
    public void ACutNeverSplitsACharacterPair()
    {
        // Each emoji takes two chars, so the limit falls between the halves of the first one. The
        // cut has to step back by one, which leaves all six emoji chars out and explains the 6 in
        // the notice.
        var text = new string('a', LogText.MAX_ENTRY_CHARS - 1) + "🎨🎨🎨";

        var cleaned = LogText.Clean(LogLevel.Info, text);

        var kept = cleaned[..cleaned.IndexOf(" … [", StringComparison.Ordinal)];
        Assert.False(char.IsHighSurrogate(kept[^1]));
        Assert.EndsWith("[6 more characters cut]", cleaned, StringComparison.Ordinal);
    }
}
