using SketchMend.DesktopSdk;
using SketchMend.Engine;

namespace SketchMend.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var options = AppOptions.Parse(["--data-dir", "/tmp/d", "--window", "900X700", "--screenshot", "shot.png", "--frames", "30", "--lang", "ja", "--editor"]);

        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal((900, 700), (options.WindowWidth, options.WindowHeight));
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(30, options.Frames);
        Assert.Equal(SystemLanguage.Japanese, options.Language);
        Assert.True(options.Editor);
        Assert.False(options.ShowHelp);
        Assert.Empty(options.Warnings);
    }

    [Fact]
    public void DefaultsArePortraitWindowAndRunningUntilClosed()
    {
        var plain = AppOptions.Parse([]);
        Assert.Equal((540, 960, 0), (plain.WindowWidth, plain.WindowHeight, plain.Frames));
        Assert.Null(plain.Language);

        Assert.Equal(AppOptions.DefaultScreenshotFrames, AppOptions.Parse(["--screenshot", "a.png"]).Frames);
        Assert.True(AppOptions.Parse(["--help"]).ShowHelp);
    }

    [Theory]
    [InlineData("--window", "9x7")]
    [InlineData("--window", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--lang", "fr")]
    [InlineData("--colour", "blue")]
    [InlineData("--data-dir", null)]
    public void ABadValueIsAWarningAndTheDefaultStays(string option, string? value)
    {
        var options = AppOptions.Parse(value is null ? [option] : [option, value]);

        Assert.NotEmpty(options.Warnings);
        Assert.Equal((540, 960, 0), (options.WindowWidth, options.WindowHeight, options.Frames));
        Assert.Null(options.Language);
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void PublisherSdkOptionsPassThroughWithTheirValuesForTheSdkToRead()
    {
        var options = AppOptions.Parse(["--ads-fill", "0.5", "--frames", "9", "--ads-fail-show", "--ads-delay", "--ads-instant"]);

        Assert.Equal(["--ads-fill", "0.5", "--ads-fail-show", "--ads-delay", "--ads-instant"], options.SdkArguments);
        Assert.Equal(9, options.Frames);
        Assert.Empty(options.Warnings);

        var settings = new SdkSettings();
        SdkCommandLine.Apply(settings, options.SdkArguments);
        Assert.Equal((0.5f, true, true, 1.5f), (settings.FillRate, settings.FailShow, settings.InstantAdverts, settings.LoadDelaySeconds));
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        foreach (var option in new[] { "--data-dir", "--window", "--screenshot", "--frames", "--lang", "--editor", "--ads-fill", "--ads-delay", "--ads-fail-show", "--ads-instant", "--help" })
        {
            Assert.Contains(option, AppOptions.Usage);
        }
    }
}
