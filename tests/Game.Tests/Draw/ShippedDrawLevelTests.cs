/*
 * Plays the draw level files found in the content folder with strokes derived from each level's
 * own reference stroke. ShippedIds takes the ids from the file names and LevelIds turns them into
 * theory rows, so a newly added file is played without any change here, whereas the list test
 * spells out the ids it expects and has to be extended. The theories check that the full stroke
 * wins, that a quarter of it or a shifted copy loses, and that the stored check points match what
 * SetLevelTip builds.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Draw;

/// <summary>
/// Every draw level file that ships: it loads, its own reference stroke reaches all its check points and wins, a
/// short stroke loses. Each level is opened as the only level of a remote level list, so a level that is not in
/// the configured list yet is played too.
/// </summary>
[Collection("Game")]
public sealed class ShippedDrawLevelTests : IDisposable
{
    /// <summary>
    /// Not launched here, as Launch has to set the remote level list before the game starts.
    /// </summary>
    private readonly DrawPlay mPlay = new();

    public void Dispose() => mPlay.Dispose();

    private void Launch(int id)
    {
        mPlay.Game.SetRemoteParam("LevelList", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        mPlay.Launch(id);
    }

    public static TheoryData<int> LevelIds()
    {
        var data = new TheoryData<int>();
        foreach (var id in ShippedIds()) data.Add(id);
        return data;
    }

    private static List<int> ShippedIds()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "LevelDraw");
        // Sorted as numbers, so 9 comes before 10, which sorting by file name would not give. A
        // name whose tail is not a whole number makes int.Parse throw.
        return Directory.GetFiles(folder, "LevelDraw_*.json")
            .Select(file => int.Parse(Path.GetFileNameWithoutExtension(file)["LevelDraw_".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order()
            .ToList();
    }

    [Fact]
    public void EveryShippedLevelIsInTheListWhoseFirstThreeAreDrawLevelsWithTheGuide()
    {
        var ids = ShippedIds().Where(id => !SketchMend.Game.Core.Flow.SpecialLevels.IsSpecial(id)).ToList();
        // The first forty alternate (odd ids draw), then the studio's new levels from 41 on.
        Assert.Equal(Enumerable.Range(0, 20).Select(k => 2 * k + 1).Concat([41, 43, 45, 47, 49, 51, 52, 53, 54, 55]), ids);
        // The special draw levels lie outside the list.
        var specials = ShippedIds().Where(SketchMend.Game.Core.Flow.SpecialLevels.IsSpecial).ToList();
        Assert.Equal(Enumerable.Range(SketchMend.Game.Core.Flow.SpecialLevels.FIRST_ID, SketchMend.Game.Core.Flow.SpecialLevels.COUNT), specials);
        // Starts the game without setting a remote list, so the list read below is the configured
        // one.
        mPlay.Game.Launch();
        var list = GameConfig.Instance!.LevelList;
        Assert.All(ids, id => Assert.Contains(id, list));
        Assert.All(specials, id => Assert.DoesNotContain(id, list));
        // The guide shows on level numbers 1 to 3, so the levels in these places need one. An id
        // that does not load as a draw level gives null and fails here too.
        Assert.All(list.Take(3), id =>
        {
            var level = ResourceManager.Instance.LoadRes<GameObject>(Const.Path.GetDrawLevel(id))?.GetComponent<LevelDrawPart>();
            Assert.True(level?.mGobGuide is not null, $"level id {id} opens the list without a guide");
        });
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void TheReferenceStrokeTouchesEveryCheckPointAndWins(int id)
    {
        Launch(id);
        var level = mPlay.Level;
        // The current level id must lead to the same prefab path as the id asked for, or the rest
        // would be testing some other level.
        Assert.Equal(Const.Path.GetDrawLevel(id), Const.Path.GetDrawLevel(PlayerData.Instance.CurrentLevelID));
        Assert.NotNull(level.mGobIdle!.GetComponent<Image>()!.Sprite);
        Assert.NotNull(level.mGobWin!.GetComponent<Image>()!.Sprite);
        Assert.True(level.DrawPath.Count >= 2, "a level needs check points along its stroke");
        Assert.False(level.mLrdTip!.GameObject.ActiveSelf, "the tip line is authored hidden");
        // The stored length has to follow the rule SetLevelTip uses, 0.05 for each point of the
        // line.
        Assert.Equal(level.mLrdTip.PositionCount * 0.05f, level.TipLength, 4);

        mPlay.Stroke(mPlay.ReferenceStroke());

        // One stroke gives one report, and it counts each check point once.
        Assert.Equal(new[] { level.DrawPath.Count }, mPlay.Reports);
        Assert.True(mPlay.Puzzle.IsWin);
        Assert.True(level.mGobWin.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void AStrokeOfAQuarterOfTheReferenceLoses(int id)
    {
        Launch(id);
        var stroke = mPlay.ReferenceStroke();
        // Integer division rounds down: a reference of 41 points leaves the first 10.
        mPlay.Stroke(stroke.Take(stroke.Count / 4).ToList());

        Assert.Single(mPlay.Reports);
        Assert.False(mPlay.Puzzle.IsWin);
        // A lost stroke must leave the level ready for another try, with its check points active
        // again.
        Assert.Equal(mPlay.Level.DrawPath.Count, mPlay.ActivePoints);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void TheReferenceStrokeMovedElsewhereInThePictureLoses(int id)
    {
        Launch(id);
        var level = mPlay.Level;
        var stroke = mPlay.ReferenceStroke();
        var elsewhere = MovedAwayFromCheckPoints(stroke, level);
        // A level without such a place fails rather than being skipped, since its losing case
        // could not be played.
        Assert.True(elsewhere is not null, $"level {id}: no place in the picture keeps its stroke away from half its check points");

        mPlay.Stroke(elsewhere);

        Assert.Single(mPlay.Reports);
        Assert.False(mPlay.Puzzle.IsWin, $"level {id} was won by its stroke drawn elsewhere");
        Assert.Equal(level.DrawPath.Count, mPlay.ActivePoints);
    }

    /// <summary>
    /// The same stroke shifted somewhere inside the picture where it passes near fewer than half the check points
    /// (the shift that passes near the fewest), or null when the picture has no such place.
    /// </summary>
    private static List<Vector2>? MovedAwayFromCheckPoints(List<Vector2> stroke, LevelDrawPart level)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)level.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other and serve as the lower and upper bounds of the
        // picture.
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = new Vector2(corners[2].X, corners[2].Y);
        var points = level.DrawPath.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Y)).ToList();
        // A check point counts as met when the stroke comes within its radius plus one sampling step.
        var reach = 0.25f + 0.1f;
        List<Vector2>? best = null;
        // Starting at the full count means a shift that still meets each check point is never
        // taken.
        var bestMet = points.Count;
        var size = max - min;
        for (var ix = -8; ix <= 8; ix++)
        {
            for (var iy = -8; iy <= 8; iy++)
            {
                // Steps of a sixteenth of the picture, up to half its size each way, make 17 × 17
                // = 289 shifts, the zero shift among them.
                var offset = new Vector2(ix * size.X / 16, iy * size.Y / 16);
                var moved = stroke.Select(p => p + offset).ToList();
                // One point outside the picture rules out the whole shift.
                if (moved.Any(p => p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)) continue;
                var met = points.Count(c => moved.Any(p => Vector2.Distance(p, c) <= reach));
                // On a tie the shift found first is kept.
                if (met >= bestMet) continue;
                bestMet = met;
                best = moved;
            }
        }
        // Strictly under half: 3 met of 7 will do (6 < 7), 3 of 6 will not (6 < 6).
        return bestMet * 2 < points.Count ? best : null;
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void TheStoredCheckPointsAreWhatSetLevelTipMakesOfTheStoredStroke(int id)
    {
        Launch(id);
        var level = mPlay.Level;
        // The stored positions, length and stroke are all read before SetLevelTip, which puts
        // newly made points and a new tip line in their place.
        var stored = level.DrawPath.Select(p => ((RectTransform)p.Transform).AnchoredPosition).ToList();
        var storedLength = level.TipLength;
        var stroke = mPlay.ReferenceStroke().Select(p => new Vector3(p, 0)).ToList();

        level.SetLevelTip(stroke);
        mPlay.Game.Step();

        Assert.Equal(storedLength, level.TipLength, 5);
        var container = level.mCtnDrawPath!;
        Assert.Equal(stored.Count, container.ChildCount);
        for (var k = 0; k < stored.Count; k++)
        {
            var made = ((RectTransform)container.GetChild(k).Transform).AnchoredPosition;
            // Allows half a unit in anchored coordinates, little beside a check point's radius of
            // 48.
            Assert.True(Vector2.Distance(stored[k], made) < 0.5f, $"check point {k}: stored {stored[k]}, made {made}");
        }
    }
}
