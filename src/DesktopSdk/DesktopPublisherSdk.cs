using System.Numerics;

namespace SketchMend.DesktopSdk;

/// <summary>
/// The desktop stand-in for the publisher's native SDK. <see cref="Install"/> registers its native classes with
/// the engine's <see cref="NativeBridge"/> under the names the game calls and plugs one frame stage into the
/// engine's input phase, which runs the start-up go-ahead, advert loads, the advert overlay and the screen shake
/// in real time. Everything it reports goes back as named messages through the engine's main-thread queue.
/// It also shows itself in the window: the overlay is drawn by <see cref="OverlayPass"/> above everything, holds
/// the game's input back while it shows (one of the engine's <see cref="InputGates"/>), and the shake moves the
/// cameras' views through the render pipeline's <see cref="RenderPipeline.CameraOffset"/>.
/// <para>
/// Call order: create the engine, then <see cref="Install"/> before the first scene starts (the start-up scene
/// calls "initSuccess" in its first frame). The engine owns the installed SDK and disposes it with itself;
/// installing again on the same engine replaces the earlier SDK. Main thread only.
/// </para>
/// </summary>
public sealed class DesktopPublisherSdk : IDisposable
{
    private readonly FrameStage mStage;
    private bool mDisposed;

    private DesktopPublisherSdk(GameEngine engine, SdkSettings settings)
    {
        Engine = engine;
        Settings = settings;
        RemoteConfig = new RemoteConfig(settings);
        Startup = new StartupHandshake(engine, settings, RemoteConfig);
        Overlay = new AdOverlay();
        Ads = new DesktopAds(engine, settings, Overlay);
        Analytics = new NativeAnalyticsManager(new AnalyticsFile(engine.DataPath(AnalyticsFile.FileName)), RemoteConfig, settings.AnalyticsClock);
        Tool = new NativeToolObject(this);
        OverlayPass = new AdOverlayPass(Overlay);
        mStage = new FrameStage(this);
    }

    public GameEngine Engine { get; }

    /// <summary>The settings in use; read live, so changes apply to the next load, show or go-ahead.</summary>
    public SdkSettings Settings { get; }

    public RemoteConfig RemoteConfig { get; }

    public StartupHandshake Startup { get; }

    public DesktopAds Ads { get; }

    /// <summary>The advert showing over the game; the game's input layer asks its <see cref="AdOverlay.CapturesPointer"/>.</summary>
    public AdOverlay Overlay { get; }

    /// <summary>Draws <see cref="Overlay"/> over the game while an advert shows; registered with the render pipeline.</summary>
    public AdOverlayPass OverlayPass { get; }

    /// <summary>The native analytics manager, with every event it received.</summary>
    public NativeAnalyticsManager Analytics { get; }

    /// <summary>The native tool object (vibration, share).</summary>
    public NativeToolObject Tool { get; }

    /// <summary>The shake that stands in for vibration; its offset moves the cameras' views each frame.</summary>
    public ScreenShake Shake { get; } = new();

    /// <summary>Where shared links go: the window's clipboard, which the program sets; until then none.</summary>
    public IClipboard Clipboard { get; set; } = new NoClipboard();

    /// <summary>A gamepad's rumble, when the window backend has one; vibration also rumbles it.</summary>
    public IRumble? Rumble { get; set; }

    /// <summary>The SDK installed on <paramref name="engine"/>, or null.</summary>
    public static DesktopPublisherSdk? Find(GameEngine engine) =>
        engine.TryGetService<DesktopPublisherSdk>(out var sdk) && sdk is { mDisposed: false } ? sdk : null;

    /// <summary>Installs the SDK on <paramref name="engine"/> with <paramref name="settings"/>, replacing an earlier one.</summary>
    public static DesktopPublisherSdk Install(GameEngine engine, SdkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        Find(engine)?.Dispose();
        var sdk = new DesktopPublisherSdk(engine, settings);
        sdk.RegisterClasses(NativeBridge.For(engine));
        engine.AddStage(FramePhase.Input, FrameStageOrder.PUBLISHER_SDK, sdk.mStage);
        InputGates.For(engine).Add(sdk.Overlay);
        RenderPipeline.For(engine).AddPass(sdk.OverlayPass);
        engine.SetService(sdk);
        return sdk;
    }

    /// <summary>Takes the SDK's classes and stage out of the engine; an advert showing is dropped unreported.</summary>
    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        Engine.RemoveStage(FramePhase.Input, mStage);
        // Looked up without creating: the engine may be disposing its services right now.
        if (Engine.TryGetService<InputGates>(out var gates)) gates!.Remove(Overlay);
        if (Engine.TryGetService<RenderPipeline>(out var pipeline))
        {
            pipeline!.RemovePass(OverlayPass);
            pipeline.CameraOffset = Vector2.Zero;
        }
        if (Engine.TryGetService<NativeBridge>(out var bridge) && bridge is not null)
        {
            foreach (var name in ClassNames) bridge.Unregister(name);
        }
        Overlay.Reset();
        Shake.Stop();
        Analytics.OutputFile.Dispose();
    }

    private static readonly string[] ClassNames =
    {
        NativeNames.AdManagerClass, NativeNames.ActivityClass, NativeNames.AnalyticsClass, NativeNames.ToolClass,
    };

    private void RegisterClasses(NativeBridge bridge)
    {
        bridge.Register(new AdManagerClass(Engine, Ads));
        bridge.Register(new NativeClassDefinition(NativeNames.ActivityClass).RegisterStatic(NativeNames.InitSuccess, args =>
        {
            NativeArgs.ExpectCount(args, 0);
            Startup.OnInitSuccess();
        }));
        bridge.Register(new NativeClassDefinition(NativeNames.AnalyticsClass).RegisterStatic(NativeNames.AnalyticsGetInstance, args =>
        {
            NativeArgs.ExpectCount(args, 0);
            return Analytics;
        }));
        bridge.Register(new NativeClassDefinition(NativeNames.ToolClass).RegisterStatic(NativeNames.ToolGetInstance, args =>
        {
            NativeArgs.ExpectCount(args, 0);
            return Tool;
        }));
    }

    /// <summary>One frame of the SDK, in real time so a paused game still sees its adverts run.</summary>
    private sealed class FrameStage : IFrameStage
    {
        private readonly DesktopPublisherSdk mSdk;

        public FrameStage(DesktopPublisherSdk sdk) => mSdk = sdk;

        public void Run()
        {
            var seconds = Time.UnscaledDeltaTime;
            var engine = mSdk.Engine;
            mSdk.Startup.Tick(seconds);
            mSdk.Ads.Tick(seconds);
            mSdk.Overlay.HandleInput(engine.RawInput, engine.Backend.ScreenWidth, engine.Backend.ScreenHeight);
            mSdk.Overlay.Advance(seconds);
            mSdk.Shake.Advance(seconds);
            mSdk.Analytics.OutputFile.SyncIfDue();
            // Set every frame, zero once the shake is over; it applies to this frame's drawing.
            if (engine.TryGetService<RenderPipeline>(out var pipeline)) pipeline!.CameraOffset = mSdk.Shake.Offset;
        }
    }
}
