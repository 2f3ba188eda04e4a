using System.CommandLine;
using System.Globalization;
using SketchMend.DesktopSdk;

namespace SketchMend.App;

/// <summary>
/// The program's command line, the publisher SDK's options included, read by one System.CommandLine parser. A
/// mistyped option or a value that does not parse is an error: the program reports it and stops before it opens
/// a window. (Settings files stay lenient; that is the SDK's and the engine's business.)
/// </summary>
public sealed class AppOptions
{
    public const int DefaultScreenshotFrames = 60;

    public const int DefaultBenchLevels = 3;

    /// <summary>Exit code for a command line that does not parse.</summary>
    public const int UsageErrorExitCode = 2;

    private readonly ParseResult mResult;
    private readonly SdkCommandLine mSdk;

    private AppOptions(ParseResult result, SdkCommandLine sdk)
    {
        mResult = result;
        mSdk = sdk;
    }

    public string? DataDirectory { get; private init; }

    public int WindowWidth { get; private init; } = 540;

    public int WindowHeight { get; private init; } = 960;

    /// <summary>True when --window was given: that size wins over the one remembered from the last run.</summary>
    public bool WindowSizeGiven { get; private init; }

    public string? ScreenshotPath { get; private init; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private init; }

    /// <summary>Frames of the frame-time report (uncapped, after start-up); 0: no report.</summary>
    public int BenchFrames { get; private init; }

    /// <summary>Level changes the frame-time report plays after its steady frames.</summary>
    public int BenchLevels { get; private init; } = DefaultBenchLevels;

    /// <summary>Multisampling of the window (4x); off by default, edges are smoothed without it.</summary>
    public bool Msaa { get; private init; }

    public SystemLanguage? Language { get; private init; }

    /// <summary>Draws every frame, also when nothing on the screen changed (for comparing and measuring).</summary>
    public bool AlwaysDraw { get; private init; }

    public bool Editor { get; private init; }

    /// <summary>The content folder given with --content; null for the default (see <see cref="ContentFolder"/>).</summary>
    public string? ContentDirectory { get; private init; }

    public bool ShowHelp { get; private init; }

    /// <summary>True for --version: the program prints its version and stops.</summary>
    public bool ShowVersion { get; private init; }

    /// <summary>Saves every frame, for the crash-safety check (<see cref="SaveDrill"/>).</summary>
    public bool SaveDrill { get; private init; }

    /// <summary>What is wrong with the command line, one message each; empty when it parsed.</summary>
    public IReadOnlyList<string> Errors { get; private init; } = [];

    /// <summary>The generated --help text.</summary>
    public static string HelpText
    {
        get
        {
            using var writer = new StringWriter();
            var (command, _, _) = BuildCommand();
            command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });
            return writer.ToString();
        }
    }

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var (command, options, sdk) = BuildCommand();
        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var screenshot = Value(result, options.Screenshot);
        var window = Value(result, options.Window);
        return new AppOptions(result, sdk)
        {
            ShowHelp = result.GetResult(options.Help) is not null,
            ShowVersion = result.GetValue(options.Version),
            Errors = result.Errors.Select(e => e.Message).ToList(),
            DataDirectory = Value(result, options.DataDirectory),
            WindowWidth = window?.Width ?? 540,
            WindowHeight = window?.Height ?? 960,
            WindowSizeGiven = window is not null,
            ScreenshotPath = screenshot,
            Frames = Value(result, options.Frames) ?? (screenshot is null ? 0 : DefaultScreenshotFrames),
            BenchFrames = Value(result, options.BenchFrames) ?? 0,
            BenchLevels = Value(result, options.BenchLevels) ?? DefaultBenchLevels,
            Msaa = result.GetValue(options.Msaa),
            AlwaysDraw = result.GetValue(options.AlwaysDraw),
            Language = Value(result, options.Language),
            Editor = result.GetValue(options.Editor),
            SaveDrill = result.GetValue(options.SaveDrill),
            ContentDirectory = Value(result, options.Content),
        };
    }

    /// <summary>
    /// Parses <paramref name="args"/> for the program: null when it must stop at once, with the exit code in
    /// <paramref name="exitCode"/> (the help written to <paramref name="output"/>: 0; errors written to
    /// <paramref name="error"/>: <see cref="UsageErrorExitCode"/>).
    /// </summary>
    public static AppOptions? ParseOrReport(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var options = Parse(args);
        exitCode = 0;
        if (options.ShowHelp)
        {
            output.Write(HelpText);
            return null;
        }
        if (options.ShowVersion && options.Errors.Count == 0)
        {
            output.WriteLine($"{EngineOptions.DefaultProductName} {BuildVersion.Current}");
            return null;
        }
        if (options.Errors.Count == 0) return options;
        foreach (var message in options.Errors) error.WriteLine(message);
        error.WriteLine("Run with --help to list the options.");
        exitCode = UsageErrorExitCode;
        return null;
    }

    /// <summary>Puts the publisher SDK's options of this command line over <paramref name="settings"/>.</summary>
    public void ApplySdkOptions(SdkSettings settings) => mSdk.ApplyTo(settings, mResult);

    private static (RootCommand Command, Definitions Options, SdkCommandLine Sdk) BuildCommand()
    {
        var options = new Definitions();
        var sdk = new SdkCommandLine();
        var command = new RootCommand($"{EngineOptions.DefaultProductName}: a one-finger picture-puzzle game. From the repository: dotnet run --project src/App -- [options]");
        // Only the options below (--version is one of them, printing the build's version), no directives.
        foreach (var builtIn in command.Options.Where(o => o is VersionOption).ToList()) command.Options.Remove(builtIn);
        command.Directives.Clear();
        options.Help = command.Options.OfType<System.CommandLine.Help.HelpOption>().Single();
        foreach (var option in options.All) command.Options.Add(option);
        sdk.AddTo(command);
        return (command, options, sdk);
    }

    private static T? Value<T>(ParseResult result, Option<T> option) where T : class =>
        CommandLineValue.TryGet(result, option, out var value) ? value : null;

    private static T? Value<T>(ParseResult result, Option<T?> option) where T : struct =>
        CommandLineValue.TryGet(result, option, out var value) ? value : null;

    private static bool TryParseSize(string text, out (int Width, int Height)? size)
    {
        size = null;
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 64 or > 16384 || height is < 64 or > 16384) return false;
        size = (width, height);
        return true;
    }

    private static bool TryParseCount(string text, out int? value)
    {
        value = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : null;
        return value is not null;
    }

    /// <summary>The program's own options.</summary>
    private sealed class Definitions
    {
        public Option Help { get; set; } = null!;

        public Option<string> DataDirectory { get; } = CommandLineValue.Create<string>(
            "--data-dir", "DIR", "user data folder (preferences, saves, log.txt); default: the per-user folder", "a folder",
            (string text, out string value) => (value = text).Length > 0);

        public Option<(int Width, int Height)?> Window { get; } = CommandLineValue.Create<(int Width, int Height)?>(
            "--window", "WxH", "window size in pixels, for example 540x960 (the default) or 900x700", "a size WxH, each 64 to 16384",
            TryParseSize);

        public Option<string> Screenshot { get; } = CommandLineValue.Create<string>(
            "--screenshot", "FILE", $"write a PNG of the window after --frames frames (default {DefaultScreenshotFrames}), then quit", "a file name",
            (string text, out string value) => (value = text).Length > 0);

        public Option<int?> Frames { get; } = CommandLineValue.Create<int?>(
            "--frames", "N", "run N frames, then quit", "a whole number above 0", TryParseCount);

        public Option<int?> BenchFrames { get; } = CommandLineValue.Create<int?>(
            "--bench-frames", "N", "frame-time report: after start-up run N frames uncapped, then the level changes of --bench-levels, print one JSON line and quit", "a whole number above 0",
            TryParseCount);

        public Option<int?> BenchLevels { get; } = CommandLineValue.Create<int?>(
            "--bench-levels", "N", $"level changes (won, next pressed a second later) the frame-time report plays after its frames (default {DefaultBenchLevels})", "a whole number, 0 or more",
            (string text, out int? value) =>
            {
                value = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : null;
                return value is not null;
            });

        public Option<bool> Msaa { get; } = new("--msaa")
        {
            Description = "4x multisampling of the whole window (edges are already smoothed without it; costs frame time)",
        };

        public Option<bool> AlwaysDraw { get; } = new("--always-draw")
        {
            Description = "draw and present every frame, also when nothing on the screen changed (by default a still screen is not drawn again)",
        };

        public Option<SystemLanguage?> Language { get; } = CommandLineValue.Create<SystemLanguage?>(
            "--lang", "zh|en|ja", "language of the game instead of the system's", "one of zh, en, ja",
            (string text, out SystemLanguage? value) => (value = LanguageDetector.ParseOption(text)) is not null);

        public Option<bool> Editor { get; } = new("--editor")
        {
            Description = "opens the draw level editor instead of the game; it saves into the repository's src/Game/Content when run from a checkout (see --content)",
        };

        public Option<bool> SaveDrill { get; } = new("--save-drill")
        {
            Description = "save a numbered record and the preferences every frame (for the crash-safety check)",
        };

        public Option<string> Content { get; } = CommandLineValue.Create<string>(
            "--content", "DIR", "content folder to load from (and the editor to save into); default: the Content folder beside the program, or for --editor the checkout's src/Game/Content", "a folder",
            (string text, out string value) => (value = text).Length > 0);

        public Option<bool> Version { get; } = new("--version")
        {
            Description = "print the program's version and quit",
        };

        public IReadOnlyList<Option> All => [DataDirectory, Window, Screenshot, Frames, BenchFrames, BenchLevels, Msaa, AlwaysDraw, Language, Editor, Content, SaveDrill, Version];
    }
}
