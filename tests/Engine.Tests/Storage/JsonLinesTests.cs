/*
 * Drives the append path of a file that holds one record per line. JsonLines.Open first cuts a
 * torn tail and moves a full file aside, then WriteWhole appends one line or takes back the part
 * it wrote. The tests use both on real files in a sandbox, with a stream that breaks midway
 * standing in for a failing disk.
 */
using System.Text;

namespace SketchMend.Engine.Tests.Storage;

/// <summary>The appended analytics lines: whole or not at all, a torn tail cut when the file is opened, a full file moved aside.</summary>
[Collection("Engine")]
public sealed class JsonLinesTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    private string FilePath => mBox.PathOf("analytics.jsonl");

    /// <summary>
    /// The last line break decides: what follows it is cut. Row three keeps the 8 bytes up to its
    /// line break, row four has none and keeps nothing, and trailing zero bytes count as torn too.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{\"a\":1}\n", "{\"a\":1}\n")]
    [InlineData("{\"a\":1}\n{\"time\":\"2025-01-01T00:00\",\"servi", "{\"a\":1}\n")]
    [InlineData("{\"time\":\"2025-01-01T00:00\",\"servi", "")]
    [InlineData("{\"a\":1}\n{\"b\":2}\n\0\0\0\0", "{\"a\":1}\n{\"b\":2}\n")]
    public void ATornLastLineIsCutOffWhenTheFileIsOpenedSoTheNextLineStandsAlone(string before, string kept)
    {
        mBox.WriteFile("analytics.jsonl", before);

        using (var stream = JsonLines.Open(FilePath, FileLimits.ANALYTICS)) JsonLines.WriteWhole(stream, "{\"c\":3}\n"u8);

        Assert.Equal(kept + "{\"c\":3}\n", File.ReadAllText(FilePath));
        // The warning is due only when something was cut.
        Assert.Equal(kept != before, mBox.LoggedWarning(FilePath, "torn line"));
    }

    [Fact]
    public void AWriteThatFailsHalfwayLeavesNothingOfItsLine()
    {
        mBox.WriteFile("analytics.jsonl", "{\"a\":1}\n");
        using (var stream = new HalfWritingStream(FilePath))
        {
            // The line has 35 bytes, so 17 are written before the failure. The stream opens at
            // position 0, so the old line survives only because WriteWhole appends at the end and
            // removes that half again.
            Assert.Throws<IOException>(() => JsonLines.WriteWhole(stream, "{\"time\":\"2025\",\"service\":\"native\"}\n"u8));
        }

        Assert.Equal("{\"a\":1}\n", File.ReadAllText(FilePath));
    }

    [Fact]
    public void AFullFileIsMovedAsideAndANewOneStarted()
    {
        const long limit = 1000;
        mBox.WriteFile("analytics.jsonl", "");
        // Each line is 100 bytes, so ten fill a file. The 11th and 21st opens move it aside,
        // leaving the second ten lines in the previous file and five in the current one.
        var line = Encoding.UTF8.GetBytes(new string('x', 99) + "\n");
        for (var i = 0; i < 25; i++)
        {
            using var stream = JsonLines.Open(FilePath, limit);
            JsonLines.WriteWhole(stream, line);
        }

        Assert.InRange(new FileInfo(FilePath).Length, 1, limit);
        Assert.Equal(limit, new FileInfo(JsonLines.PreviousPathOf(FilePath)).Length);
        Assert.EndsWith("analytics.prev.jsonl", JsonLines.PreviousPathOf(FilePath), StringComparison.Ordinal);
    }

    // Writes the first half of what it is given, then fails as a full disk does.
    private sealed class HalfWritingStream(string path) : FileStream(path, FileMode.Open, FileAccess.ReadWrite)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer[..(buffer.Length / 2)]);
            throw new IOException("No space left on device");
        }
    }
}
