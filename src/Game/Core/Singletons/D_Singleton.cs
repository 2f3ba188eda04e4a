using System.Numerics;

namespace SketchMend.Game.Core.Singletons;

/// <summary>
/// A manager created on first use on a persistent object of its own. <see cref="Initialize"/> runs while the
/// component is being added, before <see cref="Instance"/> is set, so an override must not read Instance.
/// </summary>
public abstract class D_Singleton<T> : Behaviour where T : D_Singleton<T>, new()
{
    public const string ObjectNamePrefix = "[Singleton] ";

    private static T? _instance;

    static D_Singleton() => GameStatics.OnReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                var go = new GameObject(ObjectNamePrefix + typeof(T).FullName);
                DontDestroyOnLoad(go);
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalEulerAngles = Vector3.Zero;
                go.Transform.LocalScale = Vector3.One;
                _instance = go.AddComponent<T>();
            }
            return _instance;
        }
    }

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        _instance = null;
        Dispose();
    }

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }
}
