
namespace SketchMend.Game.Core.Singletons;

/// <summary>
/// A component found in the loaded scenes or created on a persistent object named "__" and the type name.
/// Once set, the reference is kept for the process (a plain reference test, not the engine's null test).
/// </summary>
public abstract class QXSingleton<T> : Behaviour where T : QXSingleton<T>, new()
{
    private static T? _instance;

    static QXSingleton() => GameStatics.OnReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = FindObjectOfType<T>();
                if (_instance is null)
                {
                    var go = new GameObject("__" + typeof(T).FullName);
                    _instance = go.AddComponent<T>();
                    DontDestroyOnLoad(go);
                }
            }
            return _instance;
        }
    }

    /// <summary>True once an instance was found or created; reading it creates nothing.</summary>
    protected static bool HasInstance => _instance is not null;
}
