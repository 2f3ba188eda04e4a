using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The game-wide manager that moves between levels: every level is one fresh load of the scene "Game".
/// Created on first use; survives scene loads.
/// </summary>
public sealed class GameManager : D_Singleton<GameManager>
{
    public const string GameSceneName = "Game";

    public override void Initialize()
    {
    }

    public override void Dispose()
    {
    }

    /// <summary>Remote configuration arrived; nothing depends on it here.</summary>
    public void OnGetRemoteConfig()
    {
    }

    /// <summary>Loads the scene "Game" in single mode at the end of this frame; persistent objects stay.</summary>
    public void LoadGame() => GameEngine.Current.Scenes.LoadScene(GameSceneName);
}
