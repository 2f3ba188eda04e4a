
namespace SketchMend.DesktopSdk.Adverts;

/// <summary>
/// The simulated advert shown over the game: which advert, how long it has run, the rewarded video's countdown,
/// the interstitial's close button. State and layout only; drawing reads it.
/// <para>
/// Order per frame (driven by the SDK's frame stage): <see cref="HandleInput"/>, then <see cref="Advance"/>.
/// A rewarded video may be closed at any time, but earns its reward only when it runs to its end, where it closes
/// by itself. An interstitial stays until it is closed, which is possible once its close delay has passed.
/// While it shows the overlay takes all input: it is one of the engine's <see cref="InputGates"/>, closed while
/// <see cref="CapturesPointer"/> is true, and reads the raw input itself. The press that closes the overlay is
/// kept from the game until it is released, and the Escape that closes it is kept from the game too, so it does not
/// also close the sheet or leave the level under the advert.
/// </para>
/// The owner (<see cref="DesktopAds"/>) learns of the end through <see cref="Finished"/>.
/// </summary>
public sealed class AdOverlay : IInputGate
{
    private bool mSwallowClosingPress;
    private bool mSwallowClosingKey;

    /// <summary>Called once per shown advert when it ends: which advert, and whether it ran to its end.</summary>
    internal event Action<AdKind, bool>? Finished;

    public bool IsShowing { get; private set; }

    /// <summary>The advert showing, or the last one shown.</summary>
    public AdKind Kind { get; private set; }

    /// <summary>Real seconds since the advert opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Length of the rewarded video showing.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds after opening when the interstitial's close button appears.</summary>
    public float CloseDelay { get; private set; }

    /// <summary>Seconds of rewarded video still to watch; 0 for an interstitial.</summary>
    public float RemainingSeconds => IsShowing && Kind == AdKind.Rewarded ? MathF.Max(0, Duration - Elapsed) : 0;

    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(RemainingSeconds);

    /// <summary>Seconds until the close button appears; 0 once it is there.</summary>
    public float CloseAvailableIn => IsShowing && Kind == AdKind.Interstitial ? MathF.Max(0, CloseDelay - Elapsed) : 0;

    /// <summary>True while showing when closing is possible now.</summary>
    public bool CanClose => IsShowing && (Kind == AdKind.Rewarded || Elapsed >= CloseDelay);

    /// <summary>How the last advert ended: true when it ran to its end (a rewarded video's reward).</summary>
    public bool LastWatchedToEnd { get; private set; }

    /// <summary>How long the overlay still says that a rewarded video closed early gives no reward, seconds; 0 when it says nothing.</summary>
    public float ClosedEarlyNoticeLeft { get; private set; }

    /// <summary>How long that line shows after an early close.</summary>
    public const float CLOSED_EARLY_NOTICE_SECONDS = 2.5f;

    /// <summary>True while the game must not see the pointer.</summary>
    public bool CapturesPointer => IsShowing || mSwallowClosingPress;

    bool IInputGate.IsClosed => CapturesPointer || mSwallowClosingKey;

    /// <summary>Opens an advert. Fails (false) while another one shows.</summary>
    public bool Begin(AdKind kind, float rewardedSeconds, float closeDelaySeconds)
    {
        if (IsShowing) return false;
        IsShowing = true;
        ClosedEarlyNoticeLeft = 0;
        Kind = kind;
        Elapsed = 0;
        Duration = MathF.Max(0, rewardedSeconds);
        CloseDelay = MathF.Max(0, closeDelaySeconds);
        LastWatchedToEnd = false;
        if (kind == AdKind.Rewarded && Duration <= 0) End(watchedToEnd: true);
        return true;
    }

    /// <summary>Runs the advert on by <paramref name="seconds"/> of real time; a rewarded video ends at its length.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0)) return;
        if (ClosedEarlyNoticeLeft > 0) ClosedEarlyNoticeLeft = MathF.Max(0, ClosedEarlyNoticeLeft - seconds);
        if (!IsShowing) return;
        Elapsed += seconds;
        if (Kind == AdKind.Rewarded && Elapsed >= Duration) End(watchedToEnd: true);
    }

    /// <summary>The player closes the advert. False when nothing shows or the close button is not there yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End(watchedToEnd: false);
        return true;
    }

    /// <summary>
    /// Takes this frame's raw input: a press on the close button, or Escape, closes the advert when it can be closed.
    /// Returns <see cref="CapturesPointer"/> as it stands for this frame.
    /// </summary>
    public bool HandleInput(in InputSnapshot input, float screenWidth, float screenHeight)
    {
        mSwallowClosingKey = false;
        if (!IsShowing)
        {
            // The closing press stays ours up to and including the frame it is released in; a new press after
            // that is the game's, even in the very next frame.
            if (mSwallowClosingPress && !input.PointerWasHeld) mSwallowClosingPress = false;
            return CapturesPointer;
        }
        if (!CanClose) return true;
        if (input.PointerPressed && AdOverlayLayout.For(screenWidth, screenHeight).CloseButton.Contains(input.PointerPosition))
        {
            Close();
            mSwallowClosingPress = true;
        }
        else if (input.IsKeyPressed(Keys.Escape))
        {
            Close();
            mSwallowClosingKey = true;
        }
        return true;
    }

    /// <summary>Drops the advert without reporting; used when the SDK shuts down.</summary>
    internal void Reset()
    {
        IsShowing = false;
        mSwallowClosingPress = false;
        mSwallowClosingKey = false;
        ClosedEarlyNoticeLeft = 0;
    }

    private void End(bool watchedToEnd)
    {
        IsShowing = false;
        if (watchedToEnd) Elapsed = Duration;
        LastWatchedToEnd = watchedToEnd;
        if (Kind == AdKind.Rewarded && !watchedToEnd) ClosedEarlyNoticeLeft = CLOSED_EARLY_NOTICE_SECONDS;
        Finished?.Invoke(Kind, watchedToEnd);
    }
}
