using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// The real backend: a raylib window (portrait 540 x 960 by default, resizable, high-DPI aware), its frame clock,
/// mouse and touch input, the <see cref="RaylibRenderer"/>, Skia picture and text services, and an audio device
/// when the machine has one (else the game goes on silent).
/// <para>Audio: when raylib's audio device opens, a <see cref="RaylibAudioDevice"/> is registered as the current
/// engine's <see cref="IAudioDevice"/> (at <see cref="Open"/>, or at the first frame when the engine was made after
/// the window), so open the backend before the first sound plays; otherwise none is registered and the engine
/// plays silently.</para>
/// <para>Life: construct, then <see cref="Open"/> (or let the first frame open the window); GPU textures exist only
/// while the window does. Each engine frame runs between <see cref="BeginFrame"/> (raylib's BeginDrawing) and
/// <see cref="EndFrame"/> (screenshot if asked, then EndDrawing, which presents and polls input).
/// <see cref="Dispose"/> frees the text cache, reports and frees any GPU texture still alive, reports and frees any
/// audio stream still alive, closes the audio device and then the window.</para>
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IRenderBackend
{
    private readonly RaylibBackendOptions mOptions;
    private readonly GpuResourceTracker mTracker = new();
    private readonly RaylibInput mInput = new();
    private readonly RaylibRenderer mRenderer;
    private readonly RaylibWindow mWindow;
    private readonly SkiaTextureFactory mTextures = new();
    private SkiaTextRasterizer? mText;
    private RaylibAudioDevice? mAudio;
    private bool mAudioRegistered;
    private int mTargetFrameRate = -1;
    private int mFramesEnded;
    private bool mOpen;
    private bool mFrameOpen;
    private bool mQuit;
    private bool mDisposed;
    private bool mWasMinimized;
    private double mFrameStart;
    private double mLastDrawn = double.NegativeInfinity;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        mOptions = options ?? new RaylibBackendOptions();
        mRenderer = new RaylibRenderer(mTracker, () => Text);
        mWindow = new RaylibWindow(this);
    }

    public int ScreenWidth
    {
        get
        {
            Open();
            return GetScreenWidth();
        }
    }

    public int ScreenHeight
    {
        get
        {
            Open();
            return GetScreenHeight();
        }
    }

    public bool ShouldClose => mQuit || mDisposed || (mOpen && WindowShouldClose());

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => mOpen && !mDisposed && IsWindowReady();

    /// <summary>True when the audio device opened.</summary>
    public bool AudioReady { get; private set; }

    /// <summary>The sound device, while the audio device is open; null when the game is silent.</summary>
    public IAudioDevice? Audio => mAudio;

    /// <summary>GPU textures alive now.</summary>
    public int LiveTextureCount => mTracker.LiveCount;

    /// <summary>Frames ended, drawn or not.</summary>
    public int FramesPresented => mFramesEnded;

    /// <summary>When the last frame was presented (<see cref="System.Diagnostics.Stopwatch"/> ticks); 0 before the first.</summary>
    public long LastPresentTimestamp { get; private set; }

    public RaylibRenderer Renderer => mRenderer;

    /// <summary>Full screen, place and size of the window, and the screens (see <see cref="WindowKeeper"/>).</summary>
    public IDesktopWindow Window => mWindow;

    IRenderer IRenderBackend.Renderer => mRenderer;

    public ITextureFactory Textures => mTextures;

    public ITextRasterizer Text => mText ??= new SkiaTextRasterizer(mOptions.FontPath);

    /// <summary>Opens the window and the audio device, once.</summary>
    public void Open()
    {
        if (mOpen || mDisposed) return;
        mOpen = true;
        RaylibLog.Install();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (mOptions.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (mOptions.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        if (mOptions.VSync && !mOptions.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (mOptions.Antialias) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(64, mOptions.Width), Math.Max(64, mOptions.Height), mOptions.Title);
        if (!IsWindowReady())
        {
            Debug.LogError("The window could not be opened.");
            mQuit = true;
            return;
        }
        SetWindowMinSize(200, 200);
        SetIcon(mOptions.IconPath);
        // Escape belongs to the game (back), not to raylib's close shortcut.
        SetExitKey(KeyboardKey.Null);
        mInput.Attach();
        Debug.Log($"Window opened at {GetScreenWidth()} x {GetScreenHeight()} (render {GetRenderWidth()} x {GetRenderHeight()}).");
        if (mOptions.Audio) OpenAudio();
    }

    /// <summary>
    /// The title bar's and task bar's icon. macOS gives windows no icon of their own (the application's comes from
    /// its bundle), so it is not asked there.
    /// </summary>
    private static void SetIcon(string? path)
    {
        if (path is null || OperatingSystem.IsMacOS()) return;
        if (!File.Exists(path))
        {
            Debug.LogWarning($"The window icon '{path}' is missing; the window keeps the system's icon.");
            return;
        }
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            Debug.LogWarning($"The window icon '{path}' could not be read; the window keeps the system's icon.");
            return;
        }
        // The window system wants 8-bit RGBA.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    public float BeginFrame(int targetFrameRate)
    {
        Open();
        if (mAudio is not null && !mAudioRegistered) RegisterAudio();
        if (mOptions.Uncapped) targetFrameRate = 0;
        if (targetFrameRate != mTargetFrameRate)
        {
            mTargetFrameRate = targetFrameRate;
            SetTargetFPS(Math.Max(0, targetFrameRate));
        }
        if (!IsWindowReady()) return 0;
        var previousStart = mFrameStart;
        BeginDrawing();
        mFrameOpen = true;
        mFrameStart = GetTime();
        // Raylib measures only the frames it presents, so the clock is the gap between frame starts; there is no
        // previous frame to measure before the first one.
        var delta = previousStart > 0 ? (float)(mFrameStart - previousStart) : 0f;
        return delta > 0 ? delta : 1f / Math.Max(1, targetFrameRate > 0 ? targetFrameRate : 60);
    }

    /// <summary>
    /// A drawn picture is kept at most this long: raylib reports no exposure, so a window uncovered on a desktop
    /// without a compositor is painted again within this time.
    /// </summary>
    public const double RefreshSeconds = 1.0;

    public bool WantsRedraw
    {
        get
        {
            if (!mFrameOpen) return false;
            var minimized = IsWindowMinimized();
            var restored = mWasMinimized && !minimized;
            mWasMinimized = minimized;
            var screenshotDue = mOptions.ScreenshotPath is not null && mOptions.QuitAfterFrames > 0 && mFramesEnded + 1 >= mOptions.QuitAfterFrames;
            return restored || screenshotDue || IsWindowResized() || mFrameStart - mLastDrawn >= RefreshSeconds;
        }
    }

    /// <summary>Ends a frame that drew nothing: no swap, the same wait for the frame rate, then the input poll.</summary>
    public void EndFrameUndrawn() => EndUndrawn(waitForRate: true);

    /// <summary>Ends a frame held for a scene being built: no swap and no wait, then the input poll.</summary>
    public void EndFrameHeld() => EndUndrawn(waitForRate: false);

    private void EndUndrawn(bool waitForRate)
    {
        if (!mFrameOpen) return;
        if (mRenderer.FrameDrawn)
        {
            EndFrame();
            return;
        }
        CountFrameEnded();
        if (waitForRate && mTargetFrameRate > 0)
        {
            // A plain sleep: raylib's wait spins through its last part, which is most of what a still frame costs.
            var wait = 1.0 / mTargetFrameRate - (GetTime() - mFrameStart);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        PollInputEvents();
        mFrameOpen = false;
    }

    /// <summary>Replaces each frame's polled input when set: a scripted player for measurements.</summary>
    public Func<InputSnapshot, InputSnapshot>? InputScript { get; set; }

    public InputSnapshot PollInput()
    {
        var polled = IsOpen ? mInput.Poll() : new InputSnapshot(default, false, false);
        return InputScript is { } script ? script(polled) : polled;
    }

    public void EndFrame()
    {
        if (!mFrameOpen) return;
        if (!mRenderer.FrameDrawn) ClearBackground(Raylib_cs.Color.Black);
        if (CountFrameEnded() && mOptions.ScreenshotPath is { } path) WriteScreenshot(path);
        EndDrawing();
        mLastDrawn = mFrameStart;
        LastPresentTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
        mFrameOpen = false;
        mRenderer.OnPresented();
    }

    /// <summary>Counts a frame; true when it is the last one asked for.</summary>
    private bool CountFrameEnded()
    {
        mFramesEnded++;
        var quitAfter = mOptions.QuitAfterFrames;
        if (quitAfter <= 0 || mFramesEnded < quitAfter) return false;
        mQuit = true;
        return true;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        if (!mOpen) return;
        mRenderer.DisposeCaches();
        mTracker.ReportAndFreeAll();
        mTextures.Dispose();
        mText?.Dispose();
        // Streams go before the device that mixes them.
        mAudio?.Dispose();
        mAudio = null;
        if (AudioReady) CloseAudioDevice();
        if (IsWindowReady()) CloseWindow();
    }

    private void OpenAudio()
    {
        // Without a sound card the sound library's own error lines and raylib's warning would come first; the
        // one line below says it all.
        SketchMend.Engine.Raylib.Audio.AlsaErrorPrinter.Silence();
        RaylibLog.Hold();
        try
        {
            InitAudioDevice();
            AudioReady = IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            AudioReady = false;
        }
        var reasons = RaylibLog.Release(pLog: AudioReady);
        if (!AudioReady)
        {
            Debug.LogWarning(reasons.Length > 0
                ? $"No audio device could be opened ({reasons}); the game goes on silent."
                : "No audio device could be opened; the game goes on silent.");
            return;
        }
        Debug.Log("Audio device opened.");
        mAudio = new RaylibAudioDevice();
        RegisterAudio();
    }

    /// <summary>Hands the sound device to the engine this backend runs, once there is one.</summary>
    private void RegisterAudio()
    {
        if (mAudio is null || GameEngine.Find() is not { } engine || !ReferenceEquals(engine.Backend, this)) return;
        engine.SetService<IAudioDevice>(mAudio);
        mAudioRegistered = true;
    }

    /// <summary>True when the screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    private void WriteScreenshot(string path)
    {
        ScreenshotFailed = true;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var png = EncodePng(image);
        UnloadImage(image);
        ScreenshotFailed = !ScreenshotFile.Write(path, png, image.Width, image.Height);
    }

    private static unsafe byte[] EncodePng(Raylib_cs.Image image)
    {
        var size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            var data = ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null) return [];
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                MemFree(data);
            }
        }
    }
}
