using System.CommandLine;
using System.Globalization;

namespace SketchMend.DesktopSdk.Settings;

/// <summary>
/// The SDK's command-line options, applied over the settings file. A program adds them to its own command
/// (<see cref="AddTo"/>) so one parser reads the whole line and reports mistakes; <see cref="Apply(SdkSettings, IReadOnlyList{string})"/>
/// reads a raw line on its own, leaving other options alone and reporting a value that does not parse in the log.
/// </summary>
public sealed class SdkCommandLine
{
    public Option<float> FillRate { get; } = CommandLineValue.Create<float>(
        "--ads-fill", "RATE", "chance (0 to 1) that an advert load finds an advert", "a number from 0 to 1",
        (string text, out float value) => TryNumber(text, out value) && value is >= 0 and <= 1);

    public Option<float> LoadDelay { get; } = CommandLineValue.Create<float>(
        "--ads-delay", "SECONDS", "how long an advert load takes (1.5 by default)", "a number of seconds from 0 to 3600",
        (string text, out float value) => TryNumber(text, out value) && value is >= 0 and <= SdkSettings.MAX_SECONDS);

    public Option<bool> FailShow { get; } = new("--ads-fail-show") { Description = "every advert show fails" };

    public Option<bool> InstantAdverts { get; } = new("--ads-instant")
    {
        Description = "adverts load, show and close at once, without an overlay (rewarded videos count as watched)",
    };

    public IReadOnlyList<Option> Options => [FillRate, LoadDelay, FailShow, InstantAdverts];

    public void AddTo(Command command)
    {
        foreach (var option in Options) command.Options.Add(option);
    }

    /// <summary>Sets what <paramref name="result"/> gives for these options; an option absent or in error changes nothing.</summary>
    public void ApplyTo(SdkSettings settings, ParseResult result)
    {
        if (CommandLineValue.TryGet(result, FillRate, out var fill)) settings.FillRate = fill;
        if (CommandLineValue.TryGet(result, LoadDelay, out var delay)) settings.LoadDelaySeconds = delay;
        if (CommandLineValue.TryGet(result, FailShow, out var failShow) && failShow) settings.FailShow = true;
        if (CommandLineValue.TryGet(result, InstantAdverts, out var instant) && instant) settings.InstantAdverts = true;
    }

    /// <summary>Reads the SDK's options out of a whole command line; other options are left for the program.</summary>
    public static void Apply(SdkSettings settings, IReadOnlyList<string> args)
    {
        var options = new SdkCommandLine();
        var command = new Command("sdk") { TreatUnmatchedTokensAsErrors = false };
        options.AddTo(command);
        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        foreach (var error in result.Errors) Debug.LogWarning($"[DesktopSdk] {error.Message} The current setting is kept.");
        options.ApplyTo(settings, result);
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
