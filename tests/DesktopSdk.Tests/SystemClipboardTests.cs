/*
 * Runs SystemClipboard on short lists of real commands and checks its answer, the file written and
 * the warnings logged. A missing or failing program stands first in each list, either alone or
 * ahead of dd. xUnit creates the class anew for each test, so every test has its own folder and
 * log sink, which Dispose removes.
 */
namespace SketchMend.DesktopSdk.Tests;

[Collection("DesktopSdk")]
public sealed class SystemClipboardTests : IDisposable
{
    private readonly LoggedTempFolder mTemp = new("sketchmend-clip-");

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void TheTextGoesToTheProgramsInputUntouchedWithoutAShell()
    {
        // dd copies its input to the file, standing in for a copy program.
        if (SystemClipboard.FindOnPath("dd") is null) return;
        var target = Path.Combine(mTemp.Folder, "copied.txt");
        var clipboard = new SystemClipboard(new[]
        {
            new ClipboardCommand("no-such-copy-program", Array.Empty<string>()),
            new ClipboardCommand("dd", new[] { "of=" + target, "status=none" }),
        });
        // A shell would run $(touch pwned) and create that file, and a wrong encoding would change
        // the last two characters.
        const string text = "https://example.com/?a=1&b=$(touch pwned) `id` 'q' \"d\" ; | > 图片";

        Assert.True(clipboard.TrySetText(text));

        Assert.Equal(text, File.ReadAllText(target));
        Assert.False(File.Exists("pwned"));
    }

    [Fact]
    public void WithoutACopyProgramNothingIsCopiedAndTheWarningSaysWhy()
    {
        var clipboard = new SystemClipboard(new[] { new ClipboardCommand("no-such-copy-program", Array.Empty<string>()) });

        Assert.False(clipboard.TrySetText("https://example.com"));
        Assert.Contains(mTemp.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No clipboard program"));
    }

    [Fact]
    public void AProgramThatFailsIsReportedAndTheNextOneIsTried()
    {
        // Where either program is missing the test returns early and counts as passed.
        if (SystemClipboard.FindOnPath("false") is null || SystemClipboard.FindOnPath("dd") is null) return;
        var target = Path.Combine(mTemp.Folder, "copied.txt");
        var clipboard = new SystemClipboard(new[]
        {
            new ClipboardCommand("false", Array.Empty<string>()),
            new ClipboardCommand("dd", new[] { "of=" + target, "status=none" }),
        });

        Assert.True(clipboard.TrySetText("link"));

        Assert.Equal("link", File.ReadAllText(target));
        // The program false exits with code 1, and the warning must name that code even though dd
        // then made the copy succeed.
        Assert.Contains(mTemp.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("exit code 1"));
    }
}
