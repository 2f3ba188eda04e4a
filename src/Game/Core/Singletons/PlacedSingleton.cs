
namespace SketchMend.Game.Core.Singletons;

/// <summary>
/// Shared rule of the managers placed in a scene: the first component registered wins, a second copy destroys
/// its own object, and <see cref="Instance"/> never creates anything.
/// </summary>
public abstract class PlacedSingleton<T> : Behaviour where T : PlacedSingleton<T>
{
    private static T? _instance;

    static PlacedSingleton() => GameStatics.OnReset(() => _instance = null);

    public static T? Instance => _instance;

    /// <summary>True for managers that stay when another scene loads.</summary>
    private protected abstract bool SurvivesSceneLoads { get; }

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        if (SurvivesSceneLoads) DontDestroyOnLoad(GameObject);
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
