using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;

namespace SketchMend.Game.Publisher;

/// <summary>A publisher manager that the analytics start creates; it has no work of its own.</summary>
public sealed class KestoLogicManager : KestoSingletonComponent<KestoLogicManager>
{
    public void Init()
    {
    }
}
