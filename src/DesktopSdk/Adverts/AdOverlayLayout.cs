using System.Numerics;

namespace SketchMend.DesktopSdk.Adverts;

/// <summary>
/// Where the advert overlay's parts sit on a screen, in screen pixels with y up and the origin at the bottom left
/// (the input snapshot's space): a backdrop over the whole screen, the advert's card in the middle, the close
/// button at the top right and the countdown at the top left. Pure arithmetic, shared by input and drawing.
/// </summary>
public readonly record struct AdOverlayLayout(Rect Screen, Rect Card, Rect CloseButton, Vector2 CountdownAnchor)
{
    private const float ButtonShare = 0.08f;
    private const float MinButton = 44f;
    private const float MaxButton = 128f;
    private const float CardAspect = 9f / 16f;
    private const float CardShare = 0.8f;

    public static AdOverlayLayout For(float screenWidth, float screenHeight)
    {
        var width = MathF.Max(screenWidth, 1f);
        var height = MathF.Max(screenHeight, 1f);
        var button = Math.Clamp(MathF.Min(width, height) * ButtonShare, MinButton, MaxButton);
        var margin = button * 0.35f;

        // The card keeps a portrait advert's shape and fits inside 80 % of the screen either way.
        var cardHeight = MathF.Min(height * CardShare, width * CardShare / CardAspect);
        var cardWidth = cardHeight * CardAspect;
        var card = new Rect((width - cardWidth) / 2, (height - cardHeight) / 2, cardWidth, cardHeight);

        var close = new Rect(width - margin - button, height - margin - button, button, button);
        var countdown = new Vector2(margin, height - margin - button / 2);
        return new AdOverlayLayout(new Rect(0, 0, width, height), card, close, countdown);
    }
}
