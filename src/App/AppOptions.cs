using System.Globalization;
using SketchMend.DesktopSdk;
using SketchMend.Engine;

namespace SketchMend.App;

/// <summary>
/// The program's command line. Parsing never fails: a value that does not parse or an unknown option becomes a
/// warning (logged once the engine runs) and the default stays.
/// </summary>
public sealed class AppOptions
{
    public const int DefaultScreenshotFrames = 60;

    public const string Usage = """
        Usage: dotnet run --project src/App -- [options]

          --data-dir DIR       user data folder (saves, preferences, log.txt); default: the per-user folder
          --window WxH         window size in pixels, for example 540x960 (the default) or 900x700
          --screenshot FILE    write a PNG of the window after --frames frames, then quit
          --frames N           run N frames, then quit (with --screenshot: default 60)
          --lang zh|en|ja      language of the game instead of the system's
          --editor             start the draw level editor
        """ + "\n" + SdkCommandLine.Help + "\n" + "  --help               show this text";

    public string? DataDirectory { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public SystemLanguage? Language { get; private set; }

    public bool Editor { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>The publisher SDK's options with their values, in order, for <see cref="SdkSettings.Load"/>.</summary>
    public List<string> SdkArguments { get; } = new();

    public List<string> Warnings { get; } = new();

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        int? frames = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            bool ValueFollows() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            string? Value()
            {
                if (ValueFollows()) return args[++i];
                options.Warnings.Add($"Option {arg} needs a value; it is ignored.");
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--editor":
                    options.Editor = true;
                    break;
                case "--data-dir":
                    if (Value() is { } dir) options.DataDirectory = dir;
                    break;
                case "--window":
                    if (Value() is { } size)
                    {
                        if (TryParseSize(size, out var w, out var h))
                        {
                            options.WindowWidth = w;
                            options.WindowHeight = h;
                        }
                        else
                        {
                            options.Warnings.Add($"Window size '{size}' is not WxH (each 64 to 16384); using {options.WindowWidth}x{options.WindowHeight}.");
                        }
                    }
                    break;
                case "--screenshot":
                    if (Value() is { } file) options.ScreenshotPath = file;
                    break;
                case "--frames":
                    if (Value() is { } n)
                    {
                        if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0) frames = count;
                        else options.Warnings.Add($"Frame count '{n}' is not a whole number above 0; it is ignored.");
                    }
                    break;
                case "--lang":
                    if (Value() is { } code)
                    {
                        options.Language = LanguageDetector.ParseOption(code);
                        if (options.Language is null) options.Warnings.Add($"Language '{code}' is not one of zh, en, ja; using the system language.");
                    }
                    break;
                default:
                    if (SdkCommandLine.IsOption(arg, out var takesValue))
                    {
                        // Checked by the SDK itself, which reports a value that does not parse.
                        options.SdkArguments.Add(arg);
                        if (takesValue && ValueFollows()) options.SdkArguments.Add(args[++i]);
                        break;
                    }
                    options.Warnings.Add($"Unknown option '{arg}' is ignored (see --help).");
                    break;
            }
        }
        options.Frames = frames ?? (options.ScreenshotPath is null ? 0 : DefaultScreenshotFrames);
        return options;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
