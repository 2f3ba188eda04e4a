namespace SketchMend.DesktopSdk.Tests.Support;

/// <summary>
/// A headless engine in a temporary data folder with the SDK installed and the game's two receivers in the
/// scene: "AdObject" for advert reports and the tools object for the go-ahead. Calls go through the native bridge
/// exactly as the game makes them.
/// </summary>
public sealed class SdkHarness : IDisposable
{
    private SdkHarness(HeadlessHost host, string dataDirectory, SdkSettings settings)
    {
        Host = host;
        DataDirectory = dataDirectory;
        Debug.AddSink(Log);
        Sdk = DesktopPublisherSdk.Install(host.Engine, settings);
        Clipboard = new FakeClipboard();
        Sdk.Clipboard = Clipboard;
        AdObject = new GameObject(SdkMessages.AdObject).AddComponent<MessageRecorder>();
        Tools = new GameObject(settings.ToolsObjectName).AddComponent<MessageRecorder>();
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public DesktopPublisherSdk Sdk { get; }

    public MemoryLogSink Log { get; } = new();

    public FakeClipboard Clipboard { get; }

    public MessageRecorder AdObject { get; }

    public MessageRecorder Tools { get; }

    /// <summary>Starts with quick, always-filled adverts unless <paramref name="configure"/> says otherwise.</summary>
    public static SdkHarness Start(Action<SdkSettings>? configure = null)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        var settings = new SdkSettings { LoadDelaySeconds = 0.5f, FillRate = 1f, RandomSeed = 7 };
        configure?.Invoke(settings);
        var host = HeadlessHost.Start(new EngineOptions { DataDirectory = dataDirectory });
        return new SdkHarness(host, dataDirectory, settings);
    }

    /// <summary>A static call on the advert manager with the current activity, as the game's bridge makes it.</summary>
    public void CallAds(string method)
    {
        using var ads = new NativeClass(NativeNames.AdManagerClass);
        using var player = new NativeClass(NativeBridge.PlayerClassName);
        using var activity = player.GetStatic<NativeObject>(NativeBridge.CurrentActivityField);
        ads.CallStatic(method, activity);
    }

    /// <summary>Loads an advert, steps past the default load delay and asks to show it; no frame runs after the show.</summary>
    public void LoadAndShow(string preload, string show)
    {
        CallAds(preload);
        Host.StepSeconds(0.6f);
        CallAds(show);
    }

    public bool AskAds(string method)
    {
        using var ads = new NativeClass(NativeNames.AdManagerClass);
        return ads.CallStatic<bool>(method);
    }

    public NativeObject Instance(string className, string getter)
    {
        using var nativeClass = new NativeClass(className);
        return nativeClass.CallStatic<NativeObject>(getter);
    }

    public bool LoggedWarning(string fragment) =>
        Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed class FakeClipboard : IClipboard
{
    public List<string> Copied { get; } = new();

    public bool Works { get; set; } = true;

    public bool TrySetText(string text)
    {
        if (!Works) return false;
        Copied.Add(text);
        return true;
    }
}
