namespace SketchMend.Engine.Raylib.Tests;

/// <summary>The clipboard through raylib's own window. Needs a display: .ci/run runs these under Xvfb.</summary>
[Collection("Engine")]
public sealed class RaylibClipboardTests
{
    [Fact]
    public void TextGoesOnTheClipboardOfTheOpenWindowAndNothingWithoutOne()
    {
        var clipboard = new RaylibClipboard();
        Assert.False(clipboard.TrySetText("before the window"));
        if (!WindowPreflight.Check().Passed) return;

        using var backend = new RaylibBackend(new RaylibBackendOptions { Width = 200, Height = 200, Audio = false });
        backend.Open();
        Assert.True(backend.IsOpen);

        const string Link = "https://example.test/share?level=3&name=\"quoted\" 中文 $(not a command)";
        Assert.True(clipboard.TrySetText(Link));
        Assert.Equal(Link, clipboard.GetText());
        // A NUL would cut the text short on its way into the C string: refused whole, the last text stays.
        Assert.False(clipboard.TrySetText("cut\0here"));
        Assert.Equal(Link, clipboard.GetText());
    }
}
