using SketchMend.Game.Core;

namespace Kesto.GameLogic;

/// <summary>
/// Finds the publisher manager of type <typeparamref name="T"/> in the loaded scenes, or creates it on a hidden
/// persistent object named after the type.
/// </summary>
public class KestoSingleton<T> where T : Behaviour, new()
{
    private static T? _instance;

    static KestoSingleton() => GameStatics.OnReset(() => _instance = null);

    public static T GetInstance()
    {
        if (_instance == null)
        {
            _instance = EngineObject.FindObjectOfType<T>();
            if (_instance == null)
            {
                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name) { HideFlags = HideFlags.HideInHierarchy };
                _instance = go.AddComponent<T>();
                EngineObject.DontDestroyOnLoad(go);
            }
        }
        return _instance!;
    }
}
