using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Scenes;

namespace SketchMend.Tools.LevelTool;

/// <summary>The game as the commands run it: headless, over a scratch data folder that goes afterwards.</summary>
internal static class ToolGame
{
    public static T Run<T>(string pContent, Func<HeadlessHost, T> pWork)
    {
        var folder = Directory.CreateTempSubdirectory("sketchmend-level-tool-").FullName;
        try
        {
            GameStatics.ResetAll();
            using var host = HeadlessHost.Start(GameSetup.Options(folder, pContent, SystemLanguage.English));
            return pWork(host);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The same, with the editor's scene loaded and one frame run.</summary>
    public static T RunInEditor<T>(string pContent, Func<HeadlessHost, T> pWork) => Run(pContent, host =>
    {
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadSceneNow(EditorScene.Name);
        host.Step();
        return pWork(host);
    });
}
