using SketchMend.Engine;

namespace SketchMend.Game.Core;

/// <summary>
/// A manager placed in a scene, one per scene. The first component registered wins; a second copy destroys
/// its own object. <see cref="Instance"/> never creates anything.
/// </summary>
public abstract class S_Singleton<T> : Behaviour where T : S_Singleton<T>
{
    private static T? _instance;

    static S_Singleton() => GameStatics.OnReset(() => _instance = null);

    public static T? Instance => _instance;

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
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
