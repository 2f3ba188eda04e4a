/*
 * Checks rules that the advert overlay's layout keeps at portrait, landscape and very small sizes,
 * instead of comparing fixed positions.
 */
namespace SketchMend.DesktopSdk.Tests;

public sealed class AdOverlayLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(320, 240)]
    public void PartsStayOnScreenAndApart(float width, float height)
    {
        var layout = AdOverlayLayout.For(width, height);
        var screen = layout.Screen;

        Assert.Equal(new Rect(0, 0, width, height), screen);
        // Two opposite corners on the screen are enough to put the whole rectangle on it.
        Assert.True(screen.Contains(layout.Card.Min) && screen.Contains(layout.Card.Max));
        Assert.True(screen.Contains(layout.CloseButton.Min) && screen.Contains(layout.CloseButton.Max));
        Assert.True(screen.Contains(layout.CountdownAnchor));
        Assert.InRange(layout.Card.Center.X, width / 2 - 0.01f, width / 2 + 0.01f);
        Assert.True(layout.CloseButton.Center.X > width / 2 && layout.CloseButton.Center.Y > height / 2);
        // The lower bound holds at 320 by 240 too, so the button cannot simply shrink in
        // proportion to the screen.
        Assert.True(layout.CloseButton.Width >= 44);
        Assert.True(layout.CountdownAnchor.X < layout.CloseButton.X);
    }
}
