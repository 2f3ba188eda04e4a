/*
 * Checks what a draw level builds from a stroke (tip line, length and check points) and how its
 * guide and tip line behave. Each test starts with level 1 already launched through DrawPlay.
 * SetLevelTip makes a new set of points under mCtnDrawPath but leaves the DrawPath list as it was,
 * so the new points are read from the container, one frame after the call. The guide's visibility
 * is tested on further copies of the same prefab, created after the level number is set.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Draw;

[Collection("Game")]
public sealed class LevelDrawPartTests : IDisposable
{
    private readonly DrawPlay mPlay = new DrawPlay().Launch(1);

    public void Dispose() => mPlay.Dispose();

    private LevelDrawPart Level => mPlay.Level;

    /// <summary>
    /// Points 0, 8, 16 and so on get a check point, and so does the last one. With 10 points the
    /// last is index 9, giving 0, 8, 9; with 9 points the last is index 8 already and is not
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(9, new[] { 0, 8 })]
    [InlineData(10, new[] { 0, 8, 9 })]
    [InlineData(17, new[] { 0, 8, 16 })]
    [InlineData(18, new[] { 0, 8, 16, 17 })]
    public void SetLevelTipKeepsEveryPointAndPlacesACheckPointEveryEighthAndAtTheEnd(int count, int[] indices)
    {
        var stroke = Enumerable.Range(0, count).Select(i => new Vector3(-1.5f + i * 0.05f, -0.8f + i * 0.01f, 0)).ToList();
        var oldPath = Level.DrawPath.ToList();

        Level.SetLevelTip(stroke);
        mPlay.Game.Step();

        // The length is the number of points times 0.05, not the measured path: these points lie
        // about 0.051 apart, and a single point still counts as 0.05.
        Assert.Equal(count * 0.05f, Level.TipLength, 5);
        var tip = Level.mLrdTip!;
        Assert.Equal(count, tip.PositionCount);
        // The line keeps its positions in its own local space, so they are turned into world
        // positions before they are compared with the stroke.
        for (var i = 0; i < count; i++) AssertNear(stroke[i], tip.Transform.TransformPoint(tip.GetPosition(i)));

        var container = Level.mCtnDrawPath!;
        Assert.Equal(indices.Length, container.ChildCount);
        for (var k = 0; k < indices.Length; k++)
        {
            var point = container.GetChild(k).GameObject;
            Assert.Equal("Points_" + k, point.Name);
            Assert.Equal(Const.Layer.CorrectPoint, point.Layer);
            Assert.Equal(0f, ((RectTransform)point.Transform).AnchoredPosition3D.Z);
            AssertNear(stroke[indices[k]], GamePlayHost.WorldCentreOf(point));
            Assert.Equal(0.25f, point.GetComponent<CircleCollider2D>()!.WorldRadius, 4);
        }
        // The list the controller judges by is the one made when the level was created.
        Assert.Equal(oldPath, Level.DrawPath);
    }

    [Fact]
    public void CheckPointsTakeTheConfiguredSizeAndStayInvisibleButHittable()
    {
        Assert.Equal(48f, GameConfig.Instance!.TipPointSize);
        Assert.NotEmpty(Level.DrawPath);
        foreach (var point in Level.DrawPath)
        {
            var rect = (RectTransform)point.Transform;
            // The side is twice the configured size, 2 × 48 = 96, so the circle of radius 48 just
            // fits in the square.
            Assert.Equal(new Vector2(96, 96), rect.SizeDelta);
            Assert.Equal(48f, point.GetComponent<CircleCollider2D>()!.Radius);
            var image = point.GetComponent<Image>()!;
            // The alpha comes from the config and is 0, so the point is not seen; RaycastTarget
            // has to stay on for the pointer to find it all the same.
            Assert.Equal(new Color(0, 1, 0, GameConfig.Instance.TipPointAlpha), image.Color);
            Assert.True(image.RaycastTarget);
        }
        Assert.Equal(0f, GameConfig.Instance.TipPointAlpha);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(12, false)]
    public void TheGuideShowsOnTheFirstThreeLevelNumbersOnly(int levelNumber, bool shown)
    {
        // Set before Instantiate, since the new level decides by this number whether to show its
        // guide. The prefab is that of id 1 in each case, so only the level number can make the
        // difference.
        PlayerData.Instance.CurrentLevel = levelNumber;
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(Const.Path.GetDrawLevel(1))!;
        var level = EngineObject.Instantiate(prefab, mPlay.Puzzle.mCtnLevel).GetComponent<LevelDrawPart>()!;

        Assert.Equal(shown, level.mGobGuide!.ActiveSelf);
        Assert.True(level.mGobIdle!.ActiveSelf);
        Assert.False(level.mGobWin!.ActiveSelf);
        Assert.False(level.mLrdTip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGuideHandTracesTheReferenceStrokeAndTheTipLineBlinks()
    {
        var trace = Level.mGobGuide!.GetComponent<GuideTrace>()!;
        var hand = trace.mTransHand!;
        var stroke = mPlay.ReferenceStroke();
        var visited = new List<Vector3>();
        var alphas = new List<float>();
        // Collects 240 frames of hand positions and tip alphas, since both move over time and no
        // single frame could show the whole trace or a blink.
        for (var i = 0; i < 240; i++)
        {
            mPlay.Game.Step();
            visited.Add(hand.Position);
            alphas.Add(Level.mLrdTip!.Material.Color.A);
        }

        // The fingertip passes close to both ends and the middle of the stroke.
        foreach (var target in new[] { stroke[0], stroke[stroke.Count / 2], stroke[^1] })
        {
            var nearest = visited.Min(p => Vector2.Distance(new Vector2(p.X, p.Y), target));
            Assert.True(nearest < 0.06f, $"the hand never came near {target} (nearest {nearest})");
        }
        // Both ends of the range are needed: a line of constant alpha would meet one of the two
        // conditions but not both.
        Assert.True(alphas.Min() < 0.1f && alphas.Max() > 0.85f, $"tip alpha ran {alphas.Min()}..{alphas.Max()}");

        mPlay.Puzzle.ShowGuide(false);
        // Read after the guide is switched off, so ten more frames without movement show that
        // hiding it also halts the hand.
        var still = hand.Position;
        mPlay.Game.Step(10);
        Assert.Equal(still, hand.Position);
    }

    /// <summary>
    /// Compares X and Y only; a difference in Z passes unnoticed.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) <= tolerance, $"expected {expected}, got {actual}");
}
