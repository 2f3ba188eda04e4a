namespace SketchMend.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects, in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> mRoots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => mRoots.Count;

    public GameObject GetRoot(int index) => mRoots[index];

    /// <summary>Fills <paramref name="results"/> with the scene's root objects.</summary>
    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(mRoots);

    internal int RootIndexOf(GameObject go) => mRoots.IndexOf(go);

    internal void AddRoot(GameObject go)
    {
        if (!mRoots.Contains(go)) mRoots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => mRoots.Remove(go);

    internal GameObject[] RootsSnapshot() => mRoots.ToArray();

    public override string ToString() => Name;
}
