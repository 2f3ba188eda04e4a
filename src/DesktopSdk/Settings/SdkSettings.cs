namespace SketchMend.DesktopSdk.Settings;

/// <summary>
/// How the desktop publisher SDK behaves: advert fill and timing, the start-up go-ahead, remote parameter values.
/// Read from <see cref="FileName"/> in the user data folder (<see cref="SdkSettingsFile"/>), then overridden by
/// command-line options (<see cref="SdkCommandLine"/>); tests set the properties directly. The SDK reads the
/// values when it needs them, so a change made after installation applies to the next load or show.
/// </summary>
public sealed class SdkSettings
{
    /// <summary>The settings file in the user data folder.</summary>
    public const string FileName = "publisher-sdk.json";

    /// <summary>Longest wait any setting in seconds may ask for; more would hold the game up for good.</summary>
    public const float MAX_SECONDS = 3600f;

    /// <summary>Longest start-up wait in frames: an hour at 60 frames a second.</summary>
    public const int MAX_START_DELAY_FRAMES = 216_000;

    /// <summary>The game's tools object as its accessor names it: "__" and the full type name.</summary>
    public const string DefaultToolsObjectName = "__SketchMend.Game.Core.QXTools";

    /// <summary>Scene object that receives the go-ahead "enterGame" and the remote-configuration callback.</summary>
    public string ToolsObjectName { get; set; } = DefaultToolsObjectName;

    /// <summary>Frames to wait after "initSuccess" before the go-ahead; both this and the seconds must pass.</summary>
    public int StartDelayFrames { get; set; } = 1;

    /// <summary>Real seconds to wait after "initSuccess" before the go-ahead; none by default, so the first level comes at once.</summary>
    public float StartDelaySeconds { get; set; }

    /// <summary>Chance, 0 to 1, that an advert load finds an advert.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Real seconds a load takes before it reports, filled or not.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Every show fails, as when the network drops between load and show.</summary>
    public bool FailShow { get; set; }

    /// <summary>
    /// Loads report at once and shows open and close at once without an overlay: a rewarded video counts as watched,
    /// an interstitial as closed. For scripted runs that must not wait for a player.
    /// </summary>
    public bool InstantAdverts { get; set; }

    /// <summary>Length of a rewarded video; it must run this long to earn the reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 3f;

    /// <summary>Seed of the fill rolls; null picks one from the clock.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>Clock of the native analytics events' times; null is the real UTC clock. Code only, never the file: a scripted run on a virtual clock sets it so its files repeat.</summary>
    public Func<DateTimeOffset>? AnalyticsClock { get; set; }

    /// <summary>Remote parameter values by key; a key that is absent has no remote value.</summary>
    public Dictionary<string, string> RemoteParameters { get; } = new(StringComparer.Ordinal);

    /// <summary>The settings of the data folder's file with the command line applied on top.</summary>
    public static SdkSettings Load(string dataDirectory, IReadOnlyList<string>? commandLine = null)
    {
        var settings = SdkSettingsFile.Read(Path.Combine(dataDirectory, FileName));
        if (commandLine is not null) SdkCommandLine.Apply(settings, commandLine);
        return settings;
    }
}
