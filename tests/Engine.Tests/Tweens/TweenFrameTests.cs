/*
 * Checks that whole engine frames advance tweens, and at the right point within the frame. The
 * constructor fixes the headless backend's frame at 0.1 seconds, so RunFrames turns a frame count
 * into a known time from which the expected positions follow. One test sets a tween against a
 * nested behaviour that overwrites the same position in LateUpdate.
 */
namespace SketchMend.Engine.Tests.Tweens;

/// <summary>Tweens driven by the engine's own frames rather than by stepping the runner.</summary>
[Collection("Engine")]
public class TweenFrameTests : TweenFixture
{
    public TweenFrameTests()
    {
        ((HeadlessBackend)Engine.Backend).FrameSeconds = 0.1f;
    }

    private void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Engine.RunFrame();
    }

    [Fact]
    public void TweensAdvanceOncePerFrameInGameTime()
    {
        var mover = new GameObject("Mover").Transform;
        var completions = 0;
        mover.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        RunFrames(2);
        // Two frames are 0.2 of 0.5 seconds, so x is 0.4. The four after that pass the end by one
        // frame.
        Assert.Equal(0.4f, mover.Position.X, 4);

        RunFrames(4);
        Assert.Equal(1f, mover.Position.X, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesGameTimeTweensOnly()
    {
        var game = new GameObject("Game").Transform;
        var real = new GameObject("Real").Transform;
        game.DOMoveX(1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on real time, so it moves on while the time scale is 0.
        real.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);

        Time.TimeScale = 0f;
        RunFrames(2);
        Assert.Equal(0f, game.Position.X);
        Assert.Equal(0.4f, real.Position.X, 4);

        Time.TimeScale = 1f;
        RunFrames(1);
        Assert.Equal(0.2f, game.Position.X, 4);
    }

    [Fact]
    public void ATweenStopsWithoutCompletionOnceItsObjectIsDestroyedAtTheEndOfAFrame()
    {
        var coin = new GameObject("Coin");
        var completions = 0;
        var kills = 0;
        var tween = coin.Transform.DOMoveY(5f, 1f).OnComplete(() => completions++).OnKill(() => kills++);
        RunFrames(2);

        EngineObject.Destroy(coin);
        // With the two frames before, this is 1.4 seconds, so a tween that outlived its object
        // would have completed.
        RunFrames(12);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(1, kills);
        Assert.False(Tween.IsTweening(coin.Transform));
    }

    [Fact]
    public void TweensRunAfterLateUpdateSoTheirValueIsWhatGetsDrawn()
    {
        var go = new GameObject("Pinned");
        go.AddComponent<PinX>();
        go.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);

        // Half of the way from -1 to 10 is 4.5. If LateUpdate ran after the tweens, x would read
        // -1 here.
        RunFrames(5);

        // The start value is read in the first frame, after LateUpdate pinned x to -1.
        Assert.Equal(-1f + 11f * 0.5f, go.Transform.Position.X, 4);
    }

    private sealed class PinX : Behaviour
    {
        protected override void LateUpdate()
        {
            Transform.Position = Transform.Position with { X = -1f };
        }
    }
}
