using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;
using SketchMend.Game.Scenes;

namespace SketchMend.Game.Tests.Support;

/// <summary>
/// The draw level editor's scene on the headless engine over a content copy the test may change (the editor
/// writes level files), with the pointer helpers of <see cref="GamePlayHost"/>.
/// </summary>
internal sealed class EditorHost : IDisposable
{
    public EditorHost(ContentCopy content)
    {
        Content = content;
        Play = new GamePlayHost(contentDirectory: content.Directory);
        Open();
    }

    public ContentCopy Content { get; }

    public GamePlayHost Play { get; }

    public DrawLevelEditor Editor => EngineObject.FindObjectOfType<DrawLevelEditor>() ?? throw new InvalidOperationException("The editor scene is not up.");

    public LevelDrawPart Level => Editor.mLevel ?? throw new InvalidOperationException($"No level on the editor's screen: {Editor.Status}");

    public string LevelFile(int id) => Path.Combine(Content.Directory, "LevelDraw", $"LevelDraw_{id}.json");

    /// <summary>Quits and starts the editor again on the same data and content folders.</summary>
    public void Restart()
    {
        Play.Host.Restart();
        Open();
    }

    public void Click(Button? button) => Play.Click(button!.GameObject);

    /// <summary>Types <paramref name="text"/> into the level field (replacing what it held) and presses Load.</summary>
    public void TypeAndLoad(string text)
    {
        Editor.mIpfLevel!.Text = text;
        Click(Editor.mBtnLoad);
        Play.Step();
    }

    /// <summary>One stroke through world points, as an author draws it, and the frame of its report.</summary>
    public void Draw(IReadOnlyList<Vector2> world)
    {
        Play.Stroke(world, 3);
        Play.Step();
    }

    /// <summary>World points of a picture point list (1000 x 1000 picture, y down) on the level on screen.</summary>
    public List<Vector2> World(params (float X, float Y)[] picture) =>
        picture.Select(p =>
        {
            var w = Level.Transform.TransformPoint(new Vector3(p.X - 500, 500 - p.Y, 0));
            return new Vector2(w.X, w.Y);
        }).ToList();

    public IReadOnlyList<int> LevelList => GameConfig.Instance!.LevelList;

    public void Dispose() => Play.Dispose();

    private void Open()
    {
        GameScenes.Register(Play.Engine.Scenes);
        Play.Engine.Scenes.LoadSceneNow(EditorScene.Name);
        Play.Step(2);
    }
}
