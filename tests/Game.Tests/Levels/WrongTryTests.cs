using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Levels;
using SketchMend.Game.Tests.Draw;
using SketchMend.Game.Tests.Erase;

namespace SketchMend.Game.Tests.Levels;

/// <summary>
/// Every shipped level loses to the wrong answers stored with it and is still won by its solution, played with the
/// pointer as a player plays: each try in turn, then the solution, in one sitting (a draw level stays open after a
/// lost stroke, an erase level puts every part back). A draw level runs through the whole game, so its own win
/// ratio is the one the scene set; an erase level's parts are rasterised for real.
/// </summary>
[Collection("Game")]
public sealed class WrongTryTests
{
    /// <summary>Longest pointer move in one frame, canvas units: a brisk finger at 60 frames a second.</summary>
    private const float FRAME_MOVE = 16f;

    public static TheoryData<int> DrawLevels() => new(Ids("LevelDraw"));

    public static TheoryData<int> EraseLevels() => new(Ids("LevelErase"));

    private static List<int> Ids(string kind) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", kind), kind + "_*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)[(kind.Length + 1)..], CultureInfo.InvariantCulture))
            .Order()
            .ToList();

    [Theory]
    [MemberData(nameof(DrawLevels))]
    public void DrawLevelLosesToEachWrongTryAndIsWonByItsStroke(int id)
    {
        using var play = new DrawPlay();
        play.Game.SetRemoteParam("LevelList", id.ToString(CultureInfo.InvariantCulture));
        play.Launch(id);
        var level = play.Level;
        var tries = WrongTriesOf(level.GameObject, id);
        var own = LevelWinRatio.Of(level.GameObject);
        Assert.Equal(own ?? 0.5f, play.Puzzle.mWinRatio);

        foreach (var wrong in tries)
        {
            play.Stroke(Dense(level.Transform, wrong.Path), stepsPerSegment: 1);
            var verdict = new DrawVerdict(play.Drawer.DrawLength, level.TipLength, play.Reports[^1], level.DrawPath.Count, play.Puzzle.mWinRatio);
            Assert.False(play.Puzzle.IsWin, $"level {id} was won by its wrong try '{wrong.Name}': {verdict.Reason}");
            Assert.Equal(level.DrawPath.Count, play.ActivePoints);
        }
        play.Stroke(play.ReferenceStroke());
        Assert.True(play.Puzzle.IsWin, $"level {id}: its own stroke lost after the wrong tries");
    }

    [Theory]
    [MemberData(nameof(EraseLevels))]
    public void EraseLevelLosesToEachWrongTryAndIsWonByItsRub(int id)
    {
        using var scene = new EraseScene(id, realPixels: true);
        var tries = WrongTriesOf(scene.Level.GameObject, id);

        foreach (var wrong in tries)
        {
            scene.Press(wrong.Path[0]);
            for (var i = 1; i < wrong.Path.Count; i++) scene.MoveTo(wrong.Path[i - 1], wrong.Path[i]);
            var verdict = EraseVerdict.Of(scene.Parts, scene.Controller.mDoneRatio);
            scene.Host.PointerUp(scene.ToScreen(wrong.Path[^1]));
            Assert.False(scene.Controller.IsWin, $"level {id} was won by its wrong try '{wrong.Name}': {verdict.Reason}");
            Assert.All(scene.Parts, p => Assert.Equal(0f, p.CurrentProgress));
        }
        scene.Rub(scene.Solution);
        Assert.True(scene.Controller.IsWin, $"level {id}: its stored rub lost after the wrong tries: {EraseVerdict.Of(scene.Parts, scene.Controller.mDoneRatio).Reason}");
    }

    private static IReadOnlyList<WrongTry> WrongTriesOf(GameObject level, int id)
    {
        var tries = level.GetComponent<LevelWrongTries>()?.Tries ?? Array.Empty<WrongTry>();
        Assert.True(tries.Count is >= 2 and <= 3, $"level {id} stores {tries.Count} wrong tries; a level carries two or three");
        Assert.All(tries, t => Assert.True(t.Path.Count >= 2, $"level {id}: the try '{t.Name}' is not a stroke"));
        return tries;
    }

    // The try's points, in world space, with a pointer event at least every FRAME_MOVE canvas units.
    private static List<Vector2> Dense(Transform root, IReadOnlyList<Vector2> path)
    {
        var points = new List<Vector2> { path[0] };
        for (var i = 1; i < path.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(path[i - 1], path[i]) / FRAME_MOVE));
            for (var s = 1; s <= steps; s++) points.Add(Vector2.Lerp(path[i - 1], path[i], s / (float)steps));
        }
        return points.Select(p =>
        {
            var world = root.TransformPoint(new Vector3(p, 0));
            return new Vector2(world.X, world.Y);
        }).ToList();
    }
}
