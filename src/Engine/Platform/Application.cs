namespace SketchMend.Engine.Platform;

/// <summary>Facts about the running program and the machine, and opening addresses.</summary>
public static class Application
{
    private static GameEngine Engine => GameEngine.Current;

    public static string ProductName => Engine.Options.ProductName;

    public static string Identifier => Engine.Options.Identifier;

    public static string Version => Engine.Options.Version;

    /// <summary>A text unique to each build of the program.</summary>
    public static string BuildId => Engine.BuildId;

    /// <summary>The system language, or the override given at start.</summary>
    public static SystemLanguage SystemLanguage => Engine.Language;

    public static NetworkReachability InternetReachability => Engine.Options.Reachability;

    /// <summary>The user data folder: saves, preferences and logs live here.</summary>
    public static string PersistentDataPath => Engine.DataDirectory;

    public static string ContentPath => Engine.ContentDirectory;

    /// <summary>Frames per second the frame loop aims for; 0 or less runs as fast as the backend allows.</summary>
    public static int TargetFrameRate
    {
        get => Engine.TargetFrameRate;
        set => Engine.TargetFrameRate = value;
    }

    public static bool IsFocused => Engine.RawInput.HasFocus;

    public static string DeviceModel => Environment.MachineName;

    /// <summary>Opens the address with the system opener (no shell; the address is one argument).</summary>
    public static bool OpenURL(string url) => Engine.UrlOpener.Open(url);

    /// <summary>Asks the frame loop to stop after the current frame.</summary>
    public static void Quit() => Engine.RequestQuit();
}
