using System.Globalization;

namespace SketchMend.Engine.Runtime;

/// <summary>
/// One running engine: the frame loop, its clock, the objects' lifecycle, scenes and the services facades reach
/// through <see cref="Current"/>. Only one engine runs at a time; creating a new one replaces the current one
/// (which is how a restart is simulated on the same data folder).
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? s_Current;

    private readonly Dictionary<FramePhase, List<StageSlot>> mStages = new();
    private readonly Dictionary<Type, object> mServices = new();
    private readonly List<ILogSink> mOwnSinks = new();
    private readonly string mLanguageNote;
    private bool mQuitRequested;
    private bool mHadFocus = true;
    private List<StageSlot>? mRunningStages;
    private int mRunningIndex;

    private GameEngine(EngineOptions options, IPlatformBackend backend)
    {
        Options = options;
        Backend = backend;
        Time = new TimeState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue();
        DataDirectory = Path.GetFullPath(options.DataDirectory ?? DefaultDataDirectory(options.ProductName));
        ContentDirectory = Path.GetFullPath(options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content"));
        BuildId = options.BuildId ?? DefaultBuildId();
        if (options.LanguageOverride is { } chosen)
        {
            Language = chosen;
            mLanguageNote = $"Language: {chosen} (chosen at start).";
        }
        else
        {
            Language = LanguageDetector.FromPreferred(options.PreferredLanguages ?? LanguageDetector.ForThisSystem(),
                CultureInfo.CurrentUICulture, out var answer);
            mLanguageNote = $"Language: {Language} (the system's: {answer}).";
        }
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        UrlOpener = options.UrlOpener ?? new SystemUrlOpener();
        var layers = new Dictionary<int, string>(Layers.BuiltIn);
        if (options.Layers is not null)
        {
            foreach (var (index, name) in options.Layers) layers[index] = name;
        }
        LayerNames = layers;
        foreach (FramePhase phase in Enum.GetValues<FramePhase>()) mStages[phase] = new List<StageSlot>();
    }

    /// <summary>The running engine; throws when there is none, since every facade needs one.</summary>
    public static GameEngine Current =>
        s_Current ?? throw new InvalidOperationException("No engine is running. Create one with GameEngine.Create.");

    /// <summary>The running engine, or null when none was created.</summary>
    public static GameEngine? Find() => s_Current;

    /// <summary>Creates the engine and makes it current. A current engine is shut down first.</summary>
    public static GameEngine Create(EngineOptions? options = null, IPlatformBackend? backend = null)
    {
        s_Current?.Dispose();
        var engine = new GameEngine(options ?? new EngineOptions(), backend ?? new HeadlessBackend());
        s_Current = engine;
        engine.AttachLogs();
        Debug.Log(engine.mLanguageNote);
        return engine;
    }

    public EngineOptions Options { get; }

    public IPlatformBackend Backend { get; }

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; }

    public string DataDirectory { get; }

    /// <summary>False when the game runs with saving off (no writable data folder); see <see cref="EngineOptions.SavingEnabled"/>.</summary>
    public bool SavingEnabled => Options.SavingEnabled;

    public string ContentDirectory { get; }

    public string BuildId { get; }

    public SystemLanguage Language { get; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>This frame's input as the game sees it: <see cref="RawInput"/> through the <see cref="InputGates"/>.</summary>
    public InputSnapshot CurrentInput { get; private set; }

    /// <summary>This frame's input as the backend polled it; read by the input stages and by what is shown over the game.</summary>
    public InputSnapshot RawInput { get; private set; }

    public bool IsRunning => !mQuitRequested && !Backend.ShouldClose;

    /// <summary>True when this frame's input differs from the last frame's: the pointer moved, went down or up, a key or text came, focus changed.</summary>
    public bool InputChanged { get; private set; }

    internal TimeState Time { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal Random Random { get; set; }

    internal IUrlOpener UrlOpener { get; }

    internal IReadOnlyDictionary<int, string> LayerNames { get; }

    /// <summary>Path of a file in the user data folder.</summary>
    public string DataPath(string fileName) => Path.Combine(DataDirectory, fileName);

    /// <summary>
    /// Adds a per-frame service at a point of the frame: <paramref name="order"/> is its slot inside the phase
    /// (one of <see cref="FrameStageOrder"/>), lower first; a stage joins the end of its slot.
    /// </summary>
    public void AddStage(FramePhase phase, int order, IFrameStage stage)
    {
        var list = mStages[phase];
        var i = list.Count;
        while (i > 0 && list[i - 1].Order > order) i--;
        list.Insert(i, new StageSlot(order, stage));
        // A stage slotted in before the running one must not make the running one run again.
        if (ReferenceEquals(list, mRunningStages) && i <= mRunningIndex) mRunningIndex++;
    }

    public void RemoveStage(FramePhase phase, IFrameStage stage)
    {
        var list = mStages[phase];
        var i = list.FindIndex(slot => ReferenceEquals(slot.Stage, stage));
        if (i < 0) return;
        list.RemoveAt(i);
        // Nor may a stage taken out at or before the running one make the next one miss this frame.
        if (ReferenceEquals(list, mRunningStages) && i <= mRunningIndex) mRunningIndex--;
    }

    /// <summary>
    /// The engine's service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use and
    /// kept for this engine's life. Disposable services are disposed when the engine shuts down.
    /// </summary>
    public T Service<T>(Func<GameEngine, T> create) where T : class
    {
        if (mServices.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var service = create(this);
        mServices[typeof(T)] = service;
        return service;
    }

    /// <summary>Registers a ready-made service, replacing any earlier one of that type.</summary>
    public void SetService<T>(T service) where T : class => mServices[typeof(T)] = service;

    public bool TryGetService<T>(out T? service) where T : class
    {
        var found = mServices.TryGetValue(typeof(T), out var value);
        service = found ? (T)value! : null;
        return found;
    }

    /// <summary>Runs one frame. See <see cref="FramePhase"/> for the order.</summary>
    public void RunFrame()
    {
        var delta = Backend.BeginFrame(TargetFrameRate);
        Time.Advance(delta);

        MainThread.Drain();

        var previousInput = RawInput;
        RawInput = Backend.PollInput();
        InputChanged = RawInput.KeysPressed != Keys.None || RawInput.TypedText.Length > 0 || RawInput.PointerHeld != RawInput.PointerWasHeld
            || RawInput.PointerPosition != previousInput.PointerPosition || RawInput.HasFocus != previousInput.HasFocus || RawInput.AltHeld != previousInput.AltHeld;
        if (RawInput.HasFocus != mHadFocus)
        {
            mHadFocus = RawInput.HasFocus;
            Lifecycle.RaiseFocus(mHadFocus);
        }
        RunStages(FramePhase.Input);
        CurrentInput = TryGetService<InputGates>(out var gates) ? gates!.Apply(RawInput) : RawInput;
        RunStages(FramePhase.Events);

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        Lifecycle.RunLateUpdates();

        RunStages(FramePhase.Tweens);
        RunStages(FramePhase.Draw);
        if (TryGetService<RenderPipeline>(out var pipeline) && !pipeline!.LastFrameDrawn)
        {
            if (Scenes.HoldsScreen) Backend.EndFrameHeld();
            else Backend.EndFrameUndrawn();
        }
        else Backend.EndFrame();

        Routines.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
        Scenes.RunPendingLoad();
    }

    /// <summary>Runs frames until the window closes or <see cref="Application.Quit"/> is called.</summary>
    public void Run()
    {
        while (IsRunning) RunFrame();
    }

    /// <summary>Raises the focus hook on every live behaviour, as when the window gains or loses focus.</summary>
    public void RaiseFocus(bool hasFocus) => Lifecycle.RaiseFocus(hasFocus);

    internal void RequestQuit() => mQuitRequested = true;

    private void RunStages(FramePhase phase)
    {
        var list = mStages[phase];
        mRunningStages = list;
        for (mRunningIndex = 0; mRunningIndex < list.Count; mRunningIndex++)
        {
            try
            {
                list[mRunningIndex].Stage.Run();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        mRunningStages = null;
    }

    private readonly record struct StageSlot(int Order, IFrameStage Stage);

    private void AttachLogs()
    {
        if (Options.LogToConsole) AddOwnSink(new ConsoleLogSink());
        if (Options.LogFile is { } file && Options.SavingEnabled)
        {
            try
            {
                AddOwnSink(new FileLogSink(Path.IsPathRooted(file) ? file : DataPath(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Log file '{file}' could not be opened: {e.Message}");
            }
        }
    }

    private void AddOwnSink(ILogSink sink)
    {
        mOwnSinks.Add(sink);
        Debug.AddSink(sink);
    }

    /// <summary>Destroys every object (running their destroy hooks), disposes the services and stops being current.</summary>
    public void Dispose()
    {
        if (!ReferenceEquals(s_Current, this)) return;
        try
        {
            Scenes.UnloadAll();
        }
        finally
        {
            foreach (var service in mServices.Values)
            {
                if (service is IDisposable disposable) disposable.Dispose();
            }
            mServices.Clear();
            // The backend goes before the log sinks, so what it reports at shutdown (leaks) is still written.
            try
            {
                Backend.Dispose();
            }
            finally
            {
                foreach (var sink in mOwnSinks)
                {
                    Debug.RemoveSink(sink);
                    (sink as IDisposable)?.Dispose();
                }
                mOwnSinks.Clear();
                s_Current = null;
            }
        }
    }

    /// <summary>The per-user data folder of the operating system, with the product's own folder in it.</summary>
    public static string DefaultDataDirectory(string productName)
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, productName);
    }

    private static string DefaultBuildId()
    {
        var assembly = typeof(GameEngine).Assembly;
        var entry = System.Reflection.Assembly.GetEntryAssembly() ?? assembly;
        return entry.ManifestModule.ModuleVersionId.ToString("N");
    }
}
