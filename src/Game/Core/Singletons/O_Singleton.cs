using SketchMend.Engine;

namespace SketchMend.Game.Core;

/// <summary>A manager placed in a scene that then survives scene loads; otherwise as <see cref="S_Singleton{T}"/>.</summary>
public abstract class O_Singleton<T> : Behaviour where T : O_Singleton<T>
{
    private static T? _instance;

    static O_Singleton() => GameStatics.OnReset(() => _instance = null);

    public static T? Instance => _instance;

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(GameObject);
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public virtual void Initialize()
    {
    }
}
