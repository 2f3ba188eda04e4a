/*
 * Checks that a failing log sink is reported once rather than for each line, and that the caller
 * and the other sinks carry on. Debug.FailureOutput is process-wide, so the constructor points it
 * at a StringWriter, and Dispose puts the former writer back and resets Debug. FileLogSink is
 * handed the same StringWriter directly, so Lines counts the reports of both.
 */
namespace SketchMend.Engine.Tests.Diagnostics;

[Collection("Engine")]
public sealed class LogFailureTests : IDisposable
{
    private readonly StringWriter mStandardError = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the writer that was in
    /// place before the test replaced it.
    /// </summary>
    private readonly TextWriter mFormerOutput = Debug.FailureOutput;

    public LogFailureTests() => Debug.FailureOutput = mStandardError;

    public void Dispose()
    {
        Debug.FailureOutput = mFormerOutput;
        Debug.Reset();
    }

    [Fact]
    public void AFailingSinkIsReportedOnceAndTheOtherSinksAndTheCallerGoOn()
    {
        var memory = new MemoryLogSink();
        Debug.AddSink(new ThrowingSink());
        // Added after the throwing sink, so the three lines it receives show that the exception
        // did not cut the round short.
        Debug.AddSink(memory);

        Debug.LogWarning("first");
        Debug.LogException(new InvalidOperationException("second"));
        Debug.LogError("third");

        Assert.Equal(3, memory.Lines.Count);
        var report = Assert.Single(Lines(mStandardError));
        Assert.Contains(nameof(ThrowingSink), report, StringComparison.Ordinal);
    }

    [Fact]
    public void AFullDiskUnderTheLogFileIsReportedOncePerStretchAndLinesResumeWhenThereIsRoomAgain()
    {
        var disk = new FullDiskStream();
        using var sink = new FileLogSink("/data/log.txt", disk, mStandardError, FileLogSink.MAX_FILE_BYTES);

        // Five failed writes in a row make one stretch and so one report.
        for (var i = 0; i < 5; i++) sink.Write(LogLevel.Warning, "The save file could not be saved");
        var report = Assert.Single(Lines(mStandardError));
        Assert.Contains("/data/log.txt", report, StringComparison.Ordinal);
        Assert.Contains("No space left on device", report, StringComparison.Ordinal);

        disk.Full = false;
        sink.Write(LogLevel.Info, "room again");
        Assert.EndsWith("room again\n", disk.Text, StringComparison.Ordinal);
        // Recovering adds no report of its own.
        Assert.Single(Lines(mStandardError));
    }

    [Fact]
    public void AStoreThatFailsToSaveWhileTheLogFailsDoesNotThrow()
    {
        using var box = new StorageSandbox();
        using var log = new FileLogSink("/data/log.txt", new FullDiskStream(), mStandardError, FileLogSink.MAX_FILE_BYTES);
        Debug.AddSink(log);
        Debug.AddSink(new ThrowingSink());
        // A file where the data folder should be: every save fails and logs.
        File.WriteAllText(box.DataDirectory, "not a folder");

        PlayerPrefs.SetInt("n", 1);
        PlayerPrefs.Save();
        Assert.False(SaveLibrary.Save("Level", 2, EngineRecordJson.Default.Int32));

        Assert.True(box.LoggedWarning("could not be saved"));
        // One report comes from the file sink on its full disk and one from Debug about the
        // throwing sink, however many warnings the failed saves logged.
        Assert.Equal(2, Lines(mStandardError).Length);
        File.Delete(box.DataDirectory);
    }

    /// <summary>
    /// The empty piece after the last newline is dropped, so the length is the number of lines
    /// written.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }
}
