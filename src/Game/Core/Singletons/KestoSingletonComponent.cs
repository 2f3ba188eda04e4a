
namespace Kesto.GameLogic;

/// <summary>Base of every publisher manager: one hidden persistent instance, reached through <see cref="Instance"/>.</summary>
public abstract class KestoSingletonComponent<T> : Behaviour where T : KestoSingletonComponent<T>, new()
{
    public static T Instance => KestoSingleton<T>.GetInstance();

    public static T GetInstance() => KestoSingleton<T>.GetInstance();

    public virtual void Dispose()
    {
    }
}
