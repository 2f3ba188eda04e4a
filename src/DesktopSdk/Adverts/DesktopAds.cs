
namespace SketchMend.DesktopSdk.Adverts;

/// <summary>
/// The simulated advert network: one rewarded video and one interstitial slot, each loading, loaded or empty.
/// A load reports after <see cref="SdkSettings.LoadDelaySeconds"/> of real time, filled with the chance
/// <see cref="SdkSettings.FillRate"/>; a show of a loaded advert opens the <see cref="AdOverlay"/> and uses the
/// advert up. Every outcome goes back to the scene object "AdObject" as a named message through the engine's
/// main-thread queue, so it arrives at the start of a later frame.
/// <para>
/// A load asked for while one runs joins it (one report); a load asked for while an advert is loaded reports
/// loaded again. Showing with nothing loaded, while another advert shows, or with
/// <see cref="SdkSettings.FailShow"/> reports the show failure. Driven by <see cref="Tick"/> once per frame.
/// </para>
/// </summary>
public sealed class DesktopAds
{
    private const string Prefix = "[DesktopSdk] ";

    private readonly GameEngine mEngine;
    private readonly SdkSettings mSettings;
    private readonly Random mRandom;
    private readonly Slot mRewarded = new(AdKind.Rewarded);
    private readonly Slot mInterstitial = new(AdKind.Interstitial);
    private AdKind? mHeldForPress;

    public DesktopAds(GameEngine engine, SdkSettings settings, AdOverlay overlay)
    {
        mEngine = engine;
        mSettings = settings;
        mRandom = settings.RandomSeed is { } seed ? new Random(seed) : new Random();
        Overlay = overlay;
        Overlay.Finished += OnOverlayFinished;
    }

    public AdOverlay Overlay { get; }

    /// <summary>True when an advert of this kind is loaded and can be shown now.</summary>
    public bool IsCached(AdKind kind) => SlotOf(kind).State == SlotState.Loaded;

    public bool IsLoading(AdKind kind) => SlotOf(kind).State == SlotState.Loading;

    public void Preload(AdKind kind)
    {
        var slot = SlotOf(kind);
        switch (slot.State)
        {
            case SlotState.Loading:
                return;
            case SlotState.Loaded:
                Report(LoadedMessage(kind), "");
                return;
        }
        var filled = mRandom.NextDouble() < Math.Clamp(mSettings.FillRate, 0f, 1f);
        var delay = mSettings.InstantAdverts ? 0f : MathF.Max(0, mSettings.LoadDelaySeconds);
        if (delay <= 0)
        {
            FinishLoad(slot, filled);
            return;
        }
        slot.State = SlotState.Loading;
        slot.Remaining = delay;
        slot.WillFill = filled;
    }

    /// <summary>The advert asked for during a press, waiting for the press to end; null when none waits.</summary>
    public AdKind? HeldForPress => mHeldForPress;

    public void Show(AdKind kind)
    {
        // An advert that opened now would end the player's press half-way, and the half stroke or rub would be
        // judged: it waits until the game has seen the release and judged it (see Tick).
        if (!mSettings.InstantAdverts && mEngine.CurrentInput.PointerHeld && !Overlay.IsShowing && mHeldForPress is null && SlotOf(kind).State == SlotState.Loaded)
        {
            mHeldForPress = kind;
            Debug.Log($"{Prefix}The {Describe(kind)} waits for the press to end.");
            return;
        }
        if (mHeldForPress is not null)
        {
            ReportShowFailure(kind, "another advert is showing");
            return;
        }
        ShowNow(kind);
    }

    private void ShowNow(AdKind kind)
    {
        var slot = SlotOf(kind);
        if (slot.State != SlotState.Loaded)
        {
            ReportShowFailure(kind, "no advert is loaded");
            return;
        }
        if (Overlay.IsShowing)
        {
            ReportShowFailure(kind, "another advert is showing");
            return;
        }
        slot.State = SlotState.Empty;
        if (mSettings.FailShow)
        {
            ReportShowFailure(kind, "the advert failed to play");
            return;
        }
        Debug.Log($"{Prefix}Showing the {Describe(kind)}.");
        Report(kind == AdKind.Rewarded ? SdkMessages.VideoPlayStart : SdkMessages.InterstitialShow, "");
        if (mSettings.InstantAdverts)
        {
            OnOverlayFinished(kind, watchedToEnd: true);
            return;
        }
        Overlay.Begin(kind, mSettings.RewardedSeconds, mSettings.InterstitialCloseDelaySeconds);
    }

    /// <summary>Runs pending loads on by <paramref name="seconds"/> of real time.</summary>
    public void Tick(float seconds)
    {
        // Ticked before the game's input of this frame: the game's last frame saw the pointer up, so the press
        // ended there and its judgement (at the release, or at the end of that frame) is done.
        if (mHeldForPress is { } held && !mEngine.CurrentInput.PointerHeld)
        {
            mHeldForPress = null;
            ShowNow(held);
        }
        Tick(mRewarded, seconds);
        Tick(mInterstitial, seconds);
    }

    private void Tick(Slot slot, float seconds)
    {
        if (slot.State != SlotState.Loading) return;
        slot.Remaining -= seconds;
        if (slot.Remaining <= 0) FinishLoad(slot, slot.WillFill);
    }

    private void FinishLoad(Slot slot, bool filled)
    {
        slot.State = filled ? SlotState.Loaded : SlotState.Empty;
        if (filled)
        {
            Report(LoadedMessage(slot.Kind), "");
        }
        else
        {
            Debug.Log($"{Prefix}No {Describe(slot.Kind)} to fill the load.");
            Report(slot.Kind == AdKind.Rewarded ? SdkMessages.VideoLoadFail : SdkMessages.InterstitialLoadFail, "no fill");
        }
    }

    private void OnOverlayFinished(AdKind kind, bool watchedToEnd)
    {
        if (kind == AdKind.Rewarded)
        {
            Debug.Log($"{Prefix}Rewarded video closed, {(watchedToEnd ? "watched to its end" : "closed early: no reward")}.");
            Report(SdkMessages.VideoPlayClosed, watchedToEnd ? SdkMessages.Rewarded : SdkMessages.NotRewarded);
        }
        else
        {
            Debug.Log($"{Prefix}Interstitial closed.");
            Report(SdkMessages.InterstitialClose, "");
        }
    }

    private void ReportShowFailure(AdKind kind, string reason)
    {
        Debug.LogWarning($"{Prefix}The {Describe(kind)} could not be shown: {reason}.");
        Report(kind == AdKind.Rewarded ? SdkMessages.VideoPlayFail : SdkMessages.InterstitialShowFail, reason);
    }

    private void Report(string message, string text) => NativeMessages.Send(mEngine, SdkMessages.AdObject, message, text);

    private static string LoadedMessage(AdKind kind) => kind == AdKind.Rewarded ? SdkMessages.VideoLoaded : SdkMessages.InterstitialLoaded;

    private static string Describe(AdKind kind) => kind == AdKind.Rewarded ? "rewarded video" : "interstitial";

    private Slot SlotOf(AdKind kind) => kind == AdKind.Rewarded ? mRewarded : mInterstitial;

    private enum SlotState
    {
        Empty,
        Loading,
        Loaded,
    }

    private sealed class Slot
    {
        public Slot(AdKind kind) => Kind = kind;

        public AdKind Kind { get; }

        public SlotState State { get; set; }

        public float Remaining { get; set; }

        public bool WillFill { get; set; }
    }
}
