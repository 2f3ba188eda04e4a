using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Draw;

/// <summary>A launched game standing on a draw level, with the stroke reports the drawer gives its controller.</summary>
internal sealed class DrawPlay : IDisposable
{
    public DrawPlay(Action<SketchMend.DesktopSdk.Settings.SdkSettings>? configure = null, string? contentDirectory = null)
    {
        Game = new GamePlayHost(configure, contentDirectory);
    }

    public GamePlayHost Game { get; }

    /// <summary>The touched counts of every stroke reported since the level started, in order.</summary>
    public List<int> Reports { get; } = new();

    public PuzzleDrawPart Puzzle => EngineObject.FindObjectOfType<PuzzleDrawPart>() ?? throw new InvalidOperationException("No draw puzzle in the scene.");

    public LineDrawer Drawer => Puzzle.mDrawer!;

    public LevelDrawPart Level => Puzzle.Level ?? throw new InvalidOperationException("No draw level loaded.");

    /// <summary>Launches the game and, if the first level is not draw level <paramref name="id"/>, opens it.</summary>
    public DrawPlay Launch(int id = 1)
    {
        Game.Launch();
        if (Game.CurrentLevelID != id) Open(id);
        else Listen();
        return this;
    }

    /// <summary>Reloads the game scene on the level number of draw level <paramref name="id"/>.</summary>
    public void Open(int id)
    {
        var index = GameConfig.Instance!.LevelList.IndexOf(id);
        Assert.True(index >= 0, $"level {id} is not in the level list");
        PlayerData.Instance.CurrentLevel = index + 1;
        GameManager.Instance.LoadGame();
        Game.StepUntilGameStarted();
        Listen();
    }

    /// <summary>The level's reference stroke (its tip line) in world points.</summary>
    public List<Vector2> ReferenceStroke()
    {
        var tip = Level.mLrdTip!;
        var points = new List<Vector2>();
        for (var i = 0; i < tip.PositionCount; i++)
        {
            var p = tip.GetPosition(i);
            var world = tip.UseWorldSpace ? p : tip.Transform.TransformPoint(p);
            points.Add(new Vector2(world.X, world.Y));
        }
        return points;
    }

    public int ActivePoints => Level.DrawPath.Count(p => p.ActiveSelf);

    /// <summary>Draws through the world points, one frame per short move, and steps the frame of the report.</summary>
    public void Stroke(IReadOnlyList<Vector2> world, int stepsPerSegment = 2)
    {
        Game.Stroke(world, stepsPerSegment);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();

    private void Listen()
    {
        Reports.Clear();
        var drawer = Drawer;
        var judge = drawer.DelDrawEnd;
        drawer.DelDrawEnd = n =>
        {
            Reports.Add(n);
            judge?.Invoke(n);
        };
    }
}
