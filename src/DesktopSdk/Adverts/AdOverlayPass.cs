using System.Globalization;
using System.Numerics;

namespace SketchMend.DesktopSdk.Adverts;

/// <summary>
/// Draws the <see cref="AdOverlay"/> over everything in the window while an advert shows, and nothing otherwise:
/// a dimmed backdrop over the whole window, the advert's card (a made-up flat advert: a sky with a sun, hills and a
/// kite, a title, a line of text, a star rating and a play button that is only for show), and the controls at the top of the
/// screen: the rewarded video's countdown ("Reward in 5 s") and close button, or the interstitial's wait
/// ("Close in 3 s") and then its close button. Everything is placed by <see cref="AdOverlayLayout"/>, the same
/// layout the overlay's input uses, so the close button is hit where it is drawn.
/// <para>
/// A screen-space pass of the engine's render pipeline, registered by <see cref="DesktopPublisherSdk.Install"/> at
/// <see cref="PassOrder"/>, after the interface overlays. Its shape buffers are reused, and the countdown's lines are
/// made in the advert's first frame, every second of it (up to ten minutes), and kept for the next advert; the
/// renderer is asked to prepare the first of them then too. So a frame of a showing advert allocates nothing, not
/// even when its number changes.
/// </para>
/// </summary>
public sealed class AdOverlayPass : IRenderPass
{
    /// <summary>After every other screen-space pass (the interface overlays draw at 0).</summary>
    public const int PassOrder = 10000;

    public const string Badge = "AD";

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.72f);
    private static readonly Color Shadow = new(0, 0, 0, 0.3f);
    private static readonly Color Paper = new(0.99f, 0.98f, 0.95f);
    private static readonly Color SkyTop = new(0.42f, 0.70f, 0.96f);
    private static readonly Color SkyBottom = new(0.80f, 0.92f, 1f);
    private static readonly Color Sun = new(1f, 0.82f, 0.32f);
    private static readonly Color SunGlow = new(1f, 0.93f, 0.66f);
    private static readonly Color Cloud = new(1f, 1f, 1f, 0.92f);
    private static readonly Color FarHill = new(0.33f, 0.66f, 0.42f);
    private static readonly Color NearHill = new(0.47f, 0.78f, 0.46f);
    private static readonly Color KiteLeft = new(0.96f, 0.42f, 0.46f);
    private static readonly Color KiteRight = new(0.99f, 0.62f, 0.45f);
    private static readonly Color KiteString = new(0.2f, 0.2f, 0.25f, 0.45f);
    private static readonly Color Ink = new(0.16f, 0.15f, 0.2f);
    private static readonly Color SoftInk = new(0.4f, 0.4f, 0.46f);
    private static readonly Color Accent = new(0.25f, 0.68f, 0.44f);
    private static readonly Color BadgeColor = new(1f, 0.84f, 0.3f);
    private static readonly Color StarColor = new(1f, 0.76f, 0.22f);
    private static readonly Color Track = new(0.86f, 0.86f, 0.89f);
    private static readonly Color ControlBack = new(0, 0, 0, 0.6f);
    private static readonly Color NoticeBack = new(0.1f, 0.1f, 0.12f, 0.88f);
    private static readonly Color ControlRing = new(1, 1, 1, 0.85f);

    private readonly AdOverlay mOverlay;
    private readonly OverlayMesh mMesh = new();
    /// <summary>Whole seconds of countdown whose lines are made ahead; a longer advert makes the rest as they come.</summary>
    private const int MAX_LINES = 600;
    /// <summary>Lines of a countdown handed to the renderer to prepare at the advert's start.</summary>
    private const int PREPARED_LINES = 10;

    private string mCountdownText = "";
    private int mCountdownSeconds = -1;
    private AdKind mCountdownKind;
    private string[] mRewardLines = [];
    private string[] mCloseLines = [];
    private AdKind mPreparedKind;
    private int mPreparedTop = -1;
    private float mPreparedFontSize;

    public AdOverlayPass(AdOverlay overlay) => mOverlay = overlay;

    /// <summary>The overlay's words; the program points them at the game's text table.</summary>
    public AdOverlayTexts Texts { get; } = new();

    public int Order => PassOrder;

    /// <summary>The countdown line as drawn now, or "" when none shows (after an interstitial's wait, or with no advert).</summary>
    public string CountdownText
    {
        get
        {
            if (!mOverlay.IsShowing) return "";
            var kind = mOverlay.Kind;
            var seconds = kind == AdKind.Rewarded ? mOverlay.CountdownSeconds : (int)MathF.Ceiling(mOverlay.CloseAvailableIn);
            if (kind == AdKind.Interstitial && seconds <= 0) return "";
            if (seconds != mCountdownSeconds || kind != mCountdownKind)
            {
                mCountdownSeconds = seconds;
                mCountdownKind = kind;
                mCountdownText = CountdownLine(kind, seconds);
            }
            return mCountdownText;
        }
    }

    /// <summary>The countdown line for a kind and a number of seconds: one made ahead, else a new one.</summary>
    private string CountdownLine(AdKind kind, int seconds)
    {
        var lines = kind == AdKind.Rewarded ? mRewardLines : mCloseLines;
        return seconds >= 0 && seconds < lines.Length ? lines[seconds] : FormatLine(kind, seconds);
    }

    private string FormatLine(AdKind kind, int seconds) =>
        Texts.Countdown(kind == AdKind.Rewarded ? AdOverlayTexts.RewardIn : AdOverlayTexts.CloseIn, seconds);

    /// <summary>The countdown's first number of the showing advert.</summary>
    private int CountdownTop() =>
        (int)MathF.Ceiling(mOverlay.Kind == AdKind.Rewarded ? mOverlay.Duration : mOverlay.CloseDelay);

    /// <summary>
    /// Makes every line the showing advert's countdown will show, unless made for an earlier advert, and has the
    /// renderer prepare the first of them; again only when the advert's kind, length or the text size changes.
    /// </summary>
    private void PrepareCountdown(IRenderer renderer, float fontSize)
    {
        var kind = mOverlay.Kind;
        var top = CountdownTop();
        if (kind == mPreparedKind && top == mPreparedTop && fontSize == mPreparedFontSize) return;
        mPreparedKind = kind;
        mPreparedTop = top;
        mPreparedFontSize = fontSize;
        ref var lines = ref kind == AdKind.Rewarded ? ref mRewardLines : ref mCloseLines;
        var count = Math.Min(top + 1, MAX_LINES);
        if (lines.Length < count)
        {
            var longer = new string[count];
            lines.CopyTo(longer, 0);
            for (var i = lines.Length; i < count; i++) longer[i] = FormatLine(kind, i);
            lines = longer;
        }
        var style = new TextStyle(fontSize, Color.White);
        var last = kind == AdKind.Rewarded ? 0 : 1;
        for (var seconds = top; seconds >= last && seconds > top - PREPARED_LINES; seconds--)
        {
            renderer.PrepareText(CountdownLine(kind, seconds), style);
        }
    }

    /// <summary>Draws the overlay when an advert shows; pops every clip it pushes.</summary>
    public void Draw(IRenderer renderer)
    {
        if (!mOverlay.IsShowing)
        {
            if (mOverlay.ClosedEarlyNoticeLeft > 0) DrawClosedEarly(renderer);
            return;
        }
        if (mPlayNow.Length == 0) ReadTexts();
        var screen = renderer.ScreenSize;
        var layout = AdOverlayLayout.For(screen.X, screen.Y);
        var rewarded = mOverlay.Kind == AdKind.Rewarded;

        mMesh.Rect(layout.Screen, Backdrop);
        DrawCard(renderer, layout.Card, rewarded);
        DrawControls(renderer, layout);
    }

    private void DrawCard(IRenderer renderer, Rect card, bool rewarded)
    {
        var w = card.Width;
        var h = card.Height;
        var margin = w * 0.06f;
        mMesh.RoundedRect(new Rect(card.X, card.Y - w * 0.015f, w, h), w * 0.05f, Shadow);
        mMesh.RoundedRect(card, w * 0.05f, Paper);
        mMesh.Flush(renderer);

        var art = new Rect(card.X + margin, card.YMax - margin - h * 0.5f, w - 2 * margin, h * 0.5f);
        renderer.PushClip(art);
        DrawScene(art);
        mMesh.Flush(renderer);
        renderer.PopClip();

        var badgeHeight = h * 0.035f;
        var badge = new Rect(art.X + margin * 0.4f, art.YMax - margin * 0.4f - badgeHeight, badgeHeight * 1.8f, badgeHeight);
        mMesh.RoundedRect(badge, badgeHeight * 0.3f, BadgeColor);

        var title = new Rect(card.X + margin, art.Y - margin * 0.4f - h * 0.07f, w - 2 * margin, h * 0.07f);
        var caption = new Rect(card.X + margin, title.Y - h * 0.08f, w - 2 * margin, h * 0.08f);
        var starRadius = h * 0.02f;
        for (var i = -2; i <= 2; i++) mMesh.Star(new Vector2(card.Center.X + i * starRadius * 2.5f, caption.Y - starRadius * 1.6f), starRadius, StarColor);

        var play = new Rect(card.Center.X - w * 0.28f, card.Y + h * 0.12f, w * 0.56f, h * 0.075f);
        mMesh.RoundedRect(play, play.Height / 2, Accent);

        if (rewarded)
        {
            var track = new Rect(card.X + margin, card.Y + margin * 0.9f, w - 2 * margin, h * 0.012f);
            var duration = mOverlay.Duration;
            var share = duration > 0 ? Math.Clamp(mOverlay.Elapsed / duration, 0f, 1f) : 1f;
            mMesh.RoundedRect(track, track.Height / 2, Track);
            mMesh.RoundedRect(track with { Width = MathF.Max(track.Height, track.Width * share) }, track.Height / 2, Accent);
        }
        mMesh.Flush(renderer);

        renderer.DrawText(Badge, badge, new TextStyle(badgeHeight * 0.62f, Ink));
        renderer.DrawText(rewarded ? mTitle[1] : mTitle[0], title, new TextStyle(h * 0.045f, Ink));
        renderer.DrawText(rewarded ? mCaption[1] : mCaption[0], caption, new TextStyle(h * 0.027f, SoftInk, TextAnchor.MiddleCenter, Wrap: true));
        renderer.DrawText(mPlayNow, play, new TextStyle(h * 0.034f, Color.White));
    }

    /// <summary>After a rewarded video closed early: a line under the top of the window that only a whole video
    /// gives the reward, fading out; the game is playable under it.</summary>
    private void DrawClosedEarly(IRenderer renderer)
    {
        var screen = renderer.ScreenSize;
        var layout = AdOverlayLayout.For(screen.X, screen.Y);
        var alpha = Math.Clamp(mOverlay.ClosedEarlyNoticeLeft / 0.5f, 0f, 1f);
        var w = layout.Card.Width;
        var h = layout.Card.Height * 0.1f;
        var notice = new Rect(screen.X / 2 - w / 2, screen.Y * 0.72f - h / 2, w, h);
        mMesh.RoundedRect(notice, h * 0.3f, NoticeBack.WithAlpha(NoticeBack.A * alpha));
        mMesh.Flush(renderer);
        mClosedEarly ??= Texts.Get(AdOverlayTexts.ClosedEarly);
        var inner = new Rect(notice.X + h * 0.3f, notice.Y, notice.Width - h * 0.6f, notice.Height);
        renderer.DrawText(mClosedEarly, inner, new TextStyle(h * 0.26f, Color.White.WithAlpha(alpha), TextAnchor.MiddleCenter, Wrap: true));
    }

    // The card's words, read once per advert (two kinds: interstitial, rewarded).
    private readonly string[] mTitle = new string[2];
    private readonly string[] mCaption = new string[2];
    private string mPlayNow = "";
    private string? mClosedEarly;

    private void ReadTexts()
    {
        mTitle[0] = Texts.Get(AdOverlayTexts.InterstitialTitle);
        mTitle[1] = Texts.Get(AdOverlayTexts.RewardedTitle);
        mCaption[0] = Texts.Get(AdOverlayTexts.InterstitialCaption);
        mCaption[1] = Texts.Get(AdOverlayTexts.RewardedCaption);
        mPlayNow = Texts.Get(AdOverlayTexts.PlayNow);
        mClosedEarly = Texts.Get(AdOverlayTexts.ClosedEarly);
    }

    /// <summary>The advert's picture: sky, sun, clouds, two hills and a kite on its string.</summary>
    private void DrawScene(Rect art)
    {
        var w = art.Width;
        var h = art.Height;
        mMesh.Rect(art, SkyBottom, SkyTop);
        var sun = new Vector2(art.X + w * 0.76f, art.Y + h * 0.76f);
        mMesh.Disc(sun, w * 0.16f, SunGlow);
        mMesh.Disc(sun, w * 0.11f, Sun);

        var cloud = new Vector2(art.X + w * 0.24f, art.Y + h * 0.84f);
        mMesh.Disc(cloud, w * 0.07f, Cloud);
        mMesh.Disc(cloud + new Vector2(w * 0.08f, w * 0.025f), w * 0.085f, Cloud);
        mMesh.Disc(cloud + new Vector2(w * 0.17f, 0), w * 0.06f, Cloud);

        mMesh.Ellipse(new Vector2(art.X + w * 0.88f, art.Y), w * 0.55f, h * 0.34f, FarHill);
        mMesh.Ellipse(new Vector2(art.X + w * 0.15f, art.Y), w * 0.62f, h * 0.26f, NearHill);

        var kite = new Vector2(art.X + w * 0.42f, art.Y + h * 0.58f);
        var top = kite + new Vector2(0, w * 0.13f);
        var bottom = kite - new Vector2(0, w * 0.11f);
        var left = kite + new Vector2(-w * 0.085f, w * 0.02f);
        var right = kite + new Vector2(w * 0.085f, w * 0.02f);
        var hand = new Vector2(art.X + w * 0.22f, art.Y + h * 0.12f);
        mMesh.Bar(bottom, hand, MathF.Max(1f, w * 0.006f), KiteString);
        mMesh.Triangle(top, left, bottom, KiteLeft);
        mMesh.Triangle(top, bottom, right, KiteRight);
        for (var i = 1; i <= 2; i++)
        {
            var knot = Vector2.Lerp(bottom, hand, i * 0.18f);
            var size = w * 0.03f;
            mMesh.Triangle(knot, knot + new Vector2(-size, size * 0.6f), knot + new Vector2(-size, -size * 0.6f), KiteLeft);
            mMesh.Triangle(knot, knot + new Vector2(size, size * 0.6f), knot + new Vector2(size, -size * 0.6f), KiteRight);
        }
    }

    private void DrawControls(IRenderer renderer, in AdOverlayLayout layout)
    {
        var button = layout.CloseButton;
        var fontSize = button.Height * 0.36f;
        PrepareCountdown(renderer, fontSize);
        var countdown = CountdownText;
        Rect pill = default;
        if (countdown.Length > 0)
        {
            var textSize = renderer.MeasureText(countdown, fontSize);
            var height = button.Height * 0.7f;
            pill = new Rect(layout.CountdownAnchor.X, layout.CountdownAnchor.Y - height / 2, textSize.X + height, height);
            mMesh.RoundedRect(pill, height / 2, ControlBack);
        }

        if (mOverlay.CanClose)
        {
            var centre = button.Center;
            var radius = button.Width / 2;
            mMesh.Disc(centre, radius, ControlRing);
            mMesh.Disc(centre, radius * 0.88f, ControlBack with { A = 0.85f });
            var arm = radius * 0.34f;
            var thickness = radius * 0.15f;
            mMesh.Bar(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thickness, Color.White);
            mMesh.Bar(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Color.White);
        }
        mMesh.Flush(renderer);

        if (countdown.Length > 0) renderer.DrawText(countdown, pill, new TextStyle(fontSize, Color.White));
    }
}
