using SketchMend.Engine;

namespace SketchMend.Game.Scenes;

/// <summary>The game's scenes by name; the program and the tests register them the same way.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens first.</summary>
    public const string First = StartScene.Name;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartScene.Name, StartScene.Build);
        scenes.RegisterInSteps(GameScene.Name, GameScene.BuildInSteps);
        scenes.Register(EditorScene.Name, EditorScene.Build);
    }
}
