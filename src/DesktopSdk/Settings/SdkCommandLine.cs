using System.Globalization;

namespace SketchMend.DesktopSdk.Settings;

/// <summary>
/// The SDK's command-line options, applied over the settings file. Other options are left alone for the program
/// to read; a value that does not parse is reported and the setting keeps its value.
/// </summary>
public static class SdkCommandLine
{
    /// <summary>Lines for the program's --help.</summary>
    public const string Help =
        "  --ads-fill RATE      chance (0 to 1) that an advert load finds an advert\n" +
        "  --ads-delay SECONDS  how long an advert load takes\n" +
        "  --ads-fail-show      every advert show fails\n" +
        "  --ads-instant        adverts load, show and close at once (rewarded videos count as watched)";

    /// <summary>True when <paramref name="arg"/> is one of these options; <paramref name="takesValue"/> when a value follows it.</summary>
    public static bool IsOption(string arg, out bool takesValue)
    {
        takesValue = arg is "--ads-fill" or "--ads-delay";
        return takesValue || arg is "--ads-fail-show" or "--ads-instant";
    }

    public static void Apply(SdkSettings settings, IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--ads-fill":
                    if (TryValue(args, ref i, out var fill) && fill is >= 0 and <= 1) settings.FillRate = fill;
                    else Warn("--ads-fill", "a number from 0 to 1");
                    break;
                case "--ads-delay":
                    if (TryValue(args, ref i, out var delay) && delay >= 0) settings.LoadDelaySeconds = delay;
                    else Warn("--ads-delay", "a number of seconds, 0 or more");
                    break;
                case "--ads-fail-show":
                    settings.FailShow = true;
                    break;
                case "--ads-instant":
                    settings.InstantAdverts = true;
                    break;
            }
        }
    }

    /// <summary>Reads the number after option <paramref name="i"/>, consuming it when it is one.</summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out float value)
    {
        value = 0;
        if (i + 1 >= args.Count) return false;
        if (!float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value)) return false;
        i++;
        return true;
    }

    private static void Warn(string option, string expected) =>
        Debug.LogWarning($"[DesktopSdk] Option {option} needs {expected}; keeping the current setting.");
}
