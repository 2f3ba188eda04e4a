using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

/// <summary>Counts its hooks; the counters are not saved, so copies start at zero.</summary>
public sealed class HookProbe : Behaviour
{
    [NonSerialized] public int Awakes;
    [NonSerialized] public int Enables;
    public int Score;

    protected override void Awake() => Awakes++;

    protected override void OnEnable() => Enables++;
}

public struct TestStroke
{
    public Vector3 Start;
    public float Width;
    [SerializeField] private int mSteps;

    public int Steps
    {
        readonly get => mSteps;
        set => mSteps = value;
    }
}

/// <summary>A component with one field of each kind the prefab format carries.</summary>
public sealed class LinkHolder : Behaviour
{
    public GameObject? Target;
    public HookProbe? Probe;
    public HookProbe? SecondProbe;
    public Transform? Self;
    public List<Transform> Points = new();
    public FakeSprite? Sprite;
    public LinkHolder? Other;
    [SerializeField] private Color mDrawColor = Color.Red;
    [SerializeField] private float mTipLength;
    public Vector2[] Path = [];
    public Quaternion Turn = Quaternion.Identity;
    public Rect Area;
    public TestMood Mood = TestMood.Calm;
    public TestStroke Stroke;
    public TestPack? Pack;
    public string? Note;
    public double Precise;
    public long Big;

    public Color DrawColor
    {
        get => mDrawColor;
        set => mDrawColor = value;
    }

    public float TipLength
    {
        get => mTipLength;
        set => mTipLength = value;
    }
}

/// <summary>A transform kind of its own, standing for the interface rectangle that replaces the plain transform.</summary>
public sealed class WideTransform : Transform
{
    public Vector2 Size = new(100, 50);
}
