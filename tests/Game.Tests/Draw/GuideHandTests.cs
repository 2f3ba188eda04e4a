/*
 * Samples the guide hand on each of 90 frames after launch, to show that its sprite animation and
 * its movement along the stroke run at the same time.
 */
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.Draw;

[Collection("Game")]
public sealed class GuideHandTests : IDisposable
{
    private readonly GamePlayHost mPlay = new();

    public void Dispose() => mPlay.Dispose();

    [Fact]
    public void TheGuideHandTapsThroughItsFramesWhileItTracesTheStroke()
    {
        mPlay.Launch();
        var trace = EngineObject.FindObjectOfType<GuideTrace>()!;
        var hand = trace.mTransHand!;
        var image = hand.GetComponent<Image>()!;
        Assert.NotNull(hand.GetComponent<ImageFrameAni>());

        var frames = new HashSet<string>();
        var places = new HashSet<(int, int)>();
        for (var i = 0; i < 90; i++)
        {
            mPlay.Step();
            frames.Add(image.Sprite!.Name);
            // Positions are cut to whole units, so tiny jitter doesn't pass for movement.
            places.Add(((int)hand.LocalPosition.X, (int)hand.LocalPosition.Y));
        }

        // The set must match exactly: a missing frame fails, and so does any other sprite.
        Assert.Equal(["Hand", "Hand_1", "Hand_2", "Hand_3"], frames.Order(StringComparer.Ordinal));
        Assert.True(places.Count > 10, $"the hand stood nearly still: {places.Count} places");
    }
}
