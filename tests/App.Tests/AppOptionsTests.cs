/*
 * Pins down how the command line is read, through two entry points of AppOptions. Parse turns an
 * argument array into values plus a list of error texts, and ParseOrReport also takes two writers
 * and gives back null with an exit code when the program should stop. The tests on Parse check
 * values, defaults and errors; those on ParseOrReport check which writer gets the text and which
 * exit code goes with it. Advert options take one more step, since ApplySdkOptions lays them over
 * an SdkSettings. The tests share no state, so each builds its own argument array.
 */
using SketchMend.DesktopSdk;

namespace SketchMend.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The capital X in the size must be accepted as well as the small one, and --editor stands
        // last because it takes no value.
        var options = AppOptions.Parse(["--data-dir", "/tmp/d", "--window", "900X700", "--screenshot", "shot.png", "--frames", "30", "--lang", "ja", "--editor"]);

        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal((900, 700), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.WindowSizeGiven);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(30, options.Frames);
        Assert.Equal(SystemLanguage.Japanese, options.Language);
        Assert.True(options.Editor);
        Assert.False(options.ShowHelp);
        Assert.Empty(options.Errors);
    }

    [Fact]
    public void DefaultsArePortraitWindowAndRunningUntilClosed()
    {
        var plain = AppOptions.Parse([]);
        // A frame count of 0 is what a plain start gets, and it means running until closed. It
        // cannot be typed: "--frames 0" is refused further down.
        Assert.Equal((540, 960, 0), (plain.WindowWidth, plain.WindowHeight, plain.Frames));
        // No size asked for: the one remembered from the last run may be used.
        Assert.False(plain.WindowSizeGiven);
        Assert.Null(plain.Language);

        // A screenshot without --frames must get a count of its own, because the plain default of
        // 0 would leave the program running.
        Assert.Equal(AppOptions.DefaultScreenshotFrames, AppOptions.Parse(["--screenshot", "a.png"]).Frames);
        Assert.True(AppOptions.Parse(["--help"]).ShowHelp);
    }

    [Fact]
    public void TheFrameTimeReportOptionsAreRead()
    {
        // Zero is a valid number of levels here, while "--bench-frames 0" is an error in the cases
        // below.
        var options = AppOptions.Parse(["--bench-frames", "600", "--bench-levels", "0", "--msaa"]);
        Assert.Empty(options.Errors);
        Assert.Equal((600, 0, true), (options.BenchFrames, options.BenchLevels, options.Msaa));

        var plain = AppOptions.Parse([]);
        Assert.Equal((0, AppOptions.DefaultBenchLevels, false), (plain.BenchFrames, plain.BenchLevels, plain.Msaa));
    }

    /// <summary>
    /// A null value stands for an option that ends the line with nothing after it. Some values are
    /// well formed but out of range, such as 9x7 or a fill of 2. NaN needs a check of its own,
    /// because .NET parses it as a float and it compares false with every bound.
    /// </summary>
    [Theory]
    [InlineData("--bench-frames", "0")]
    [InlineData("--bench-frames", "many")]
    [InlineData("--bench-levels", "-1")]
    [InlineData("--window", "9x7")]
    [InlineData("--window", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--lang", "fr")]
    [InlineData("--colour", "blue")]
    [InlineData("--data-dir", null)]
    [InlineData("--content", null)]
    [InlineData("--ads-fill", "2")]
    [InlineData("--ads-fill", "half")]
    [InlineData("--ads-delay", "-3")]
    [InlineData("--ads-delay", "NaN")]
    [InlineData("--ads-delay", null)]
    public void AMistypedOptionOrAValueThatDoesNotParseIsAnErrorNamingTheOption(string option, string? value)
    {
        var options = AppOptions.Parse(value is null ? [option] : [option, value]);

        // An unknown option is named by itself; a known one with the value it could not use.
        var namesValue = value is not null && option != "--colour";
        // For "--window 9x7" one and the same error must hold both --window and '9x7' in quotes;
        // for --colour, or an option without a value, the option name is enough. Further errors
        // beside it do not fail the test.
        Assert.Contains(options.Errors, e => e.Contains(option) && (!namesValue || e.Contains($"'{value}'")));
    }

    [Fact]
    public void AnOptionWhereAValueShouldBeIsAnErrorAndIsNotTakenAsTheValue()
    {
        // If the parser took the next argument blindly, the data would go to a directory called
        // "--editor" and no error would show.
        var options = AppOptions.Parse(["--data-dir", "--editor"]);

        Assert.Contains(options.Errors, e => e.Contains("--data-dir") && e.Contains("'--editor'"));
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void EveryMistakeOfTheLineIsReportedAtOnce()
    {
        // Parsing has to go on after each mistake. The 30 left over behind the unknown option may
        // raise an error of its own, as the checks only look for the three named ones.
        var options = AppOptions.Parse(["--frams", "30", "--window", "wide", "--lang", "fr"]);

        Assert.Contains(options.Errors, e => e.Contains("'--frams'"));
        Assert.Contains(options.Errors, e => e.Contains("--window"));
        Assert.Contains(options.Errors, e => e.Contains("--lang"));
    }

    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--windw", "900x700")]
    public void TheProgramStopsOnAnErrorWithAMessageAndANonZeroExitCode(string option, string value)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var options = AppOptions.ParseOrReport([option, value], output, error, out var exitCode);

        // Null is the signal to stop, and the exit code only says how.
        Assert.Null(options);
        Assert.Equal(AppOptions.UsageErrorExitCode, exitCode);
        Assert.Contains(option, error.ToString());
        Assert.Contains("--help", error.ToString());
        // The message belongs to the error writer alone, so normal output stays empty when the
        // start fails.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void HelpIsWrittenAndTheProgramStopsWithExitCodeZeroEvenBesideAMistake()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // The unknown --colour would be an error by itself, but a request for help outranks it.
        var options = AppOptions.ParseOrReport(["--help", "--colour"], output, error, out var exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        // The text must match to the last character, so not even an extra line break may be
        // written after it.
        Assert.Equal(AppOptions.HelpText, output.ToString());
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void AGoodLineRunsTheProgram()
    {
        var options = AppOptions.ParseOrReport(["--frames", "5"], TextWriter.Null, TextWriter.Null, out var exitCode);

        Assert.NotNull(options);
        Assert.Equal(5, options.Frames);
        // Going on and stopping after help both give 0, so a caller has to test the options for
        // null and not the exit code.
        Assert.Equal(0, exitCode);
    }

    [Fact]
    public void PublisherSdkOptionsAreReadByTheSameParserAndPutOverTheSettings()
    {
        var options = AppOptions.Parse(["--ads-fill", "0.5", "--frames", "9", "--ads-fail-show", "--ads-instant"]);

        Assert.Empty(options.Errors);
        Assert.Equal(9, options.Frames);

        // No argument above names the load delay, so the 3 seconds set here must come through
        // unchanged.
        var settings = new SdkSettings { LoadDelaySeconds = 3 };
        options.ApplySdkOptions(settings);
        Assert.Equal((0.5f, true, true, 3f), (settings.FillRate, settings.FailShow, settings.InstantAdverts, settings.LoadDelaySeconds));

        var plain = new SdkSettings { FillRate = 0.25f };
        // A 0 typed on the line is a real value and must reach the settings, while the fill rate,
        // which is not named, keeps its 0.25.
        AppOptions.Parse(["--ads-delay", "0"]).ApplySdkOptions(plain);
        Assert.Equal((0.25f, 0f, false, false), (plain.FillRate, plain.LoadDelaySeconds, plain.FailShow, plain.InstantAdverts));
    }

    [Fact]
    public void HelpNamesEveryOption()
    {
        // The list is kept by hand, so a new option is checked against the help text only after it
        // is added here.
        foreach (var option in new[] { "--data-dir", "--window", "--screenshot", "--frames", "--lang", "--editor", "--ads-fill", "--ads-delay", "--ads-fail-show", "--ads-instant", "--version", "--help" })
        {
            Assert.Contains(option, AppOptions.HelpText);
        }
    }
}
