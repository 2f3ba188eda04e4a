namespace SketchMend.Game.Core.Singletons;

/// <summary>A manager placed in a scene, one per scene; it goes with its scene.</summary>
public abstract class S_Singleton<T> : PlacedSingleton<T> where T : S_Singleton<T>
{
    private protected sealed override bool SurvivesSceneLoads => false;
}
