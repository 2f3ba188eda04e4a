/*
 * Runs fade, move and punch tweens on interface elements over stepped time, and checks that fades
 * and moves end exactly on their targets and that destroying an element stops its tween without
 * completing it.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class InterfaceTweenTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void FadesAndMovesReachTheirEndsAndStopWithTheirElement()
    {
        var canvas = OverlayCanvas();
        var image = Image(canvas.Transform, "Toast", 0, 0, 100, 100);
        image.Color = new Color(1, 0, 0, 1);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var sheet = (RectTransform)Image(canvas.Transform, "Sheet", 0, -160, 100, 100).Transform;

        image.DOFade(0, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0.25f, 0.5f);
        sheet.DOAnchorPosY(100, 0.3f);
        mHost.StepSeconds(0.25f);
        // Halfway through a linear half-second fade the alpha is near 0.5, compared to one decimal
        // place; red, green and blue must stay as they were.
        Assert.Equal(0.5f, image.Color.A, 1);
        Assert.Equal(new Color(1, 0, 0, image.Color.A), image.Color);

        mHost.StepSeconds(0.5f);
        Assert.Equal(0, image.Color.A);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(new Vector2(0, 100), sheet.AnchoredPosition);

        var completed = false;
        sheet.DOPunchAnchorPos(new Vector2(0, 15), 0.5f).OnComplete(() => completed = true);
        mHost.StepSeconds(0.1f);
        EngineObject.Destroy(sheet.GameObject);
        // Well past the 0.5 seconds the punch takes, so a tween still running would have completed
        // by now.
        mHost.StepSeconds(1);
        Assert.False(completed);
    }
}
