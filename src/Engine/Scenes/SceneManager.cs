namespace SketchMend.Engine.Scenes;

/// <summary>
/// Scenes are built by code: a builder is registered under a name and called to fill a fresh scene.
/// Loading in single mode happens at the end of the frame: every object that is not persistent is destroyed,
/// then the new scene is built. Persistent objects live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> mBuilders = new(StringComparer.Ordinal);
    private readonly GameEngine mEngine;
    private string? mPendingLoad;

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

    public void Register(string name, Action<Scene> builder) => mBuilders[name] = builder;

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

    /// <summary>Loads at once; for start-up and tests that do not step a frame first.</summary>
    public void LoadSceneNow(string name)
    {
        if (!mBuilders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        mPendingLoad = null;
        Unload(ActiveScene);
        var scene = new Scene(name);
        ActiveScene = scene;
        builder(scene);
        SceneLoaded?.Invoke(scene);
    }

    internal void RunPendingLoad()
    {
        if (mPendingLoad is null) return;
        LoadSceneNow(mPendingLoad);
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
