using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

public enum TestMood
{
    Calm,
    Busy,
    Sleepy,
}

/// <summary>Plain nested data, as a configuration list entry.</summary>
public sealed class TestPack
{
    public TestMood Mood = TestMood.Calm;
    public List<FakeSprite?> Sprites = new();
    public string Label = "none";
}

public sealed class TestConfig : DataAsset
{
    public List<int> LevelList = new();
    public float TipPointSize = 0.3f;
    public TestMood Mood = TestMood.Busy;
    public Vector2 Offset;
    public Color Tint = Color.White;
    public TestPack[] Packs = [];
    public FakeSprite? Icon;
    [SerializeField] private int mHidden = 7;
    public string Untouched = "default";

    [NonSerialized] public int AfterLoadCalls;

    public int Hidden => mHidden;

    protected override void OnAfterLoad() => AfterLoadCalls++;
}

public sealed class OtherConfig : DataAsset
{
    public List<int> LevelList = new();
}

/// <summary>Stands in for the sprite and audio clip assets that later loaders make.</summary>
public sealed class FakeSprite : EngineObject
{
    public string Source = "";
}

/// <summary>Owns a resource of its own, as a clip holding a sound buffer would.</summary>
public sealed class FakeClip : EngineObject, IDisposable
{
    public string Source = "";

    public bool Disposed { get; private set; }

    public void Dispose() => Disposed = true;
}

/// <summary>Makes <typeparamref name="T"/> from any file with one of its extensions, remembering which file it read.</summary>
public sealed class FakeLoader<T>(params string[] extensions) : IAssetLoader where T : EngineObject, new()
{
    public int Loads { get; private set; }

    public IReadOnlyList<string> Extensions => extensions;

    public Type AssetType => typeof(T);

    public EngineObject? Load(AssetLoadRequest request)
    {
        Loads++;
        var asset = new T { Name = Path.GetFileName(request.FilePath) };
        switch (asset)
        {
            case FakeSprite s: s.Source = Path.GetFileName(request.FilePath); break;
            case FakeClip c: c.Source = Path.GetFileName(request.FilePath); break;
        }
        return asset;
    }
}
