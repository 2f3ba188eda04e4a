namespace SketchMend.Game.Core.Singletons;

/// <summary>A manager placed in a scene that then survives scene loads.</summary>
public abstract class O_Singleton<T> : PlacedSingleton<T> where T : O_Singleton<T>
{
    private protected sealed override bool SurvivesSceneLoads => true;
}
