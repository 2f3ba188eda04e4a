/*
 * Checks that the renderer draws when something on screen moves and rests when nothing does. Watch
 * steps the game frame by frame, compares a probed value with its last one and reads the
 * renderer's frame counter to see whether each change was drawn. The tests use it on the guide
 * hand, the blinking tip and the gallery ring, then on a level with its animations stopped. Each
 * also demands a minimum number of changes, since a part that never moved would miss no frame.
 */
using SketchMend.Engine;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Draw;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Gallery;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>The game's moving parts keep every frame they move in; with them stopped, the level draws nothing.</summary>
[Collection("Game")]
public sealed class StillScreenTests : IDisposable
{
    private readonly GamePlayHost mPlay = new();

    public void Dispose() => mPlay.Dispose();

    /// <summary>
    /// A running total of frames begun by the renderer; only the difference between two readings
    /// has meaning.
    /// </summary>
    private int Drawn => mPlay.Headless.Backend.Renderer.FramesBegun;

    /// <summary>Steps <paramref name="frames"/> frames: how many showed a change of <paramref name="probe"/>, and how many of those were not drawn.</summary>
    private (int Changed, int Missed, int Drawn) Watch(Func<object> probe, int frames)
    {
        // The probe is read once before the first step, so a change in that very frame is counted.
        // With values 1, then 1, 1, 2 over three frames, and only the last drawn, the result is
        // Changed 1, Missed 0, Drawn 1.
        var last = probe();
        var changed = 0;
        var missed = 0;
        var start = Drawn;
        for (var i = 0; i < frames; i++)
        {
            var before = Drawn;
            mPlay.Step();
            var now = probe();
            // Equals on the boxed values compares their contents, so numbers and tuples work; a
            // frame without a change is never a miss, drawn or not.
            if (now.Equals(last)) continue;
            changed++;
            if (Drawn == before) missed++;
            last = now;
        }
        return (changed, missed, Drawn - start);
    }

    [Fact]
    public void TheGuideHandAndTheBlinkingTipDrawEveryFrameTheyMoveInAndTheStoppedLevelDrawsNothing()
    {
        mPlay.Launch();
        var level = mPlay.DrawPuzzle!.Level!;
        var trace = EngineObject.FindObjectOfType<GuideTrace>()!;
        var hand = trace.mTransHand!;
        var image = hand.GetComponent<Image>()!;

        // While the hand is hidden (between two traces) its moves show nothing.
        var guide = Watch(() => image.IsActiveAndEnabled && image.Color.A > 0 ? (hand.LocalPosition, image.Sprite!.Name, image.Color.A) : "hidden", 180);
        Assert.True(guide.Changed > 60, $"the hand moved in {guide.Changed} frames");
        Assert.Equal(0, guide.Missed);

        // The guide is switched off first, as frames drawn for the hand would hide a frame the tip
        // failed to request.
        level.ShowGuide(false);
        level.ShowTip(true);
        var tip = level.mLrdTip!;
        var blink = Watch(() => tip.Material.Color.A, 120);
        Assert.True(blink.Changed > 100, $"the tip changed in {blink.Changed} frames");
        Assert.Equal(0, blink.Missed);

        level.ShowTip(false);
        // Two frames let the removal of the tip be drawn before the count starts.
        mPlay.Step(2);
        // The constant probe never changes; only the number of drawn frames is of interest, and it
        // must be zero.
        var still = Watch(() => 0, 120);
        Assert.Equal(0, still.Drawn);
    }

    [Fact]
    public void TheBreathingGalleryRingDrawsEveryFrameItBreathesIn()
    {
        mPlay.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);
        // Set before launch so that the fifth card is the current one, the card whose ring moves;
        // it is index 4 below.
        PlayerData.Instance.CurrentLevel = 5;
        mPlay.Launch();
        mPlay.Click(mPlay.PanelButton("BtnGallery"));
        var gallery = UIManager.Instance!.GetUI<PanelGallery>()!;
        Assert.True(gallery.IsOpened);
        mPlay.Step(30);
        var cells = new List<GalleryCell>();
        gallery.GameObject.GetComponentsInChildren(cells);
        var body = cells[4].mSpot!.mAniCurrent!.Transform;

        var ring = Watch(() => body.LocalScale.X, 120);
        Assert.True(ring.Changed > 100, $"the ring changed in {ring.Changed} frames");
        Assert.Equal(0, ring.Missed);
    }
}
