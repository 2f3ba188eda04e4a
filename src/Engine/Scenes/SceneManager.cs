namespace SketchMend.Engine.Scenes;

/// <summary>
/// Scenes are built by code: a builder is registered under a name and called to fill a fresh scene.
/// Loading in single mode happens at the end of the frame: every object that is not persistent is destroyed,
/// then the new scene is built. Persistent objects live in a scene of their own that is never unloaded.
/// A scene registered with <see cref="RegisterInSteps"/> is built one step at the end of each frame instead, so no
/// frame carries the whole build; the screen keeps its last picture until the scene has run its first frame.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, (Func<Scene, IEnumerable<string>> Build, bool InSteps)> mBuilders = new(StringComparer.Ordinal);
    private readonly GameEngine mEngine;
    private string? mPendingLoad;
    private Scene? mBuilding;
    private IEnumerator<string>? mSteps;
    private bool mFirstFrameHeld;
    private bool mBuildingInSteps;

    internal SceneManager(GameEngine engine)
    {
        mEngine = engine;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene(PersistentSceneName);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene was built by a load.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after each step of a scene built in steps, with the step's name.</summary>
    public event Action<Scene, string>? BuildStepDone;

    /// <summary>True from the first step of a scene built in steps until its last.</summary>
    public bool IsBuilding => mSteps is not null;

    /// <summary>
    /// True while a scene is built in steps and during the first frame after (its Start hooks): nothing is drawn
    /// then, so the screen keeps the last finished picture instead of a half-built scene.
    /// </summary>
    public bool HoldsScreen => mSteps is not null || mFirstFrameHeld;

    public void Register(string name, Action<Scene> builder) => mBuilders[name] = (scene =>
    {
        builder(scene);
        return [];
    }, false);

    /// <summary>
    /// Registers a builder that yields after each step (the step's name): a load runs one step at the end of each
    /// frame, the first together with the unloading of the old scene. Its roots stay as it leaves them until the
    /// last step; the scene counts as loaded after it.
    /// </summary>
    public void RegisterInSteps(string name, Func<Scene, IEnumerable<string>> steps) => mBuilders[name] = (steps, true);

    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    /// <summary>Asks for a single-mode load of <paramref name="name"/> at the end of the current frame; a later request in the same frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!mBuilders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        mPendingLoad = name;
    }

    internal bool HasPendingLoad => mPendingLoad is not null;

    /// <summary>Loads at once, every step of a scene built in steps included; for start-up and tests that do not step a frame first.</summary>
    public void LoadSceneNow(string name)
    {
        if (!Begin(name)) return;
        while (Step())
        {
        }
    }

    /// <summary>At the end of a frame: a requested load starts (its first step), else a scene being built takes its next step.</summary>
    internal void RunPendingLoad()
    {
        mFirstFrameHeld = false;
        if (mPendingLoad is { } name)
        {
            if (Begin(name)) Step();
        }
        else if (mSteps is not null)
        {
            Step();
        }
    }

    // A load asked for during a build starts over: the part built so far goes with the old scene.
    private bool Begin(string name)
    {
        mPendingLoad = null;
        if (!mBuilders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return false;
        }
        mSteps?.Dispose();
        mSteps = null;
        Unload(ActiveScene);
        var scene = new Scene(name);
        ActiveScene = scene;
        mBuilding = scene;
        mBuildingInSteps = builder.InSteps;
        mSteps = builder.Build(scene).GetEnumerator();
        return true;
    }

    /// <summary>Runs the next step; false once the scene is finished (and <see cref="SceneLoaded"/> raised).</summary>
    private bool Step()
    {
        var scene = mBuilding!;
        bool more;
        try
        {
            more = mSteps!.MoveNext();
        }
        catch
        {
            // A builder that throws ends its load; the objects made so far stay as they are.
            Finish(held: false);
            throw;
        }
        if (more)
        {
            BuildStepDone?.Invoke(scene, mSteps.Current);
            return true;
        }
        Finish(held: true);
        SceneLoaded?.Invoke(scene);
        return false;
    }

    private void Finish(bool held)
    {
        mSteps!.Dispose();
        mSteps = null;
        mBuilding = null;
        // A one-step build (a plain builder) shows its first frame as it always did.
        mFirstFrameHeld = held && mBuildingInSteps;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootsSnapshot()) mEngine.Lifecycle.DestroyNow(root);
        mEngine.Lifecycle.FlushDestroys();
        scene.IsLoaded = false;
    }

    internal void MakePersistent(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return;
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.Scene, PersistentScene)) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal void UnloadAll()
    {
        mSteps?.Dispose();
        mSteps = null;
        mFirstFrameHeld = false;
        Unload(ActiveScene);
        Unload(PersistentScene);
    }

    // ---- finders ----

    internal T? FindObjectOfType<T>() where T : class
    {
        return FindIn<T>(ActiveScene) ?? FindIn<T>(PersistentScene);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: false);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(results, includeInactive: false);
        }
    }

    internal GameObject? FindByName(string name)
    {
        return FindByName(ActiveScene, name) ?? FindByName(PersistentScene, name);
    }

    private static GameObject? FindByName(Scene scene, string name)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = FindByName(scene.GetRoot(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindByName(go.Transform.GetChild(i).GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
