using System.Numerics;
using SketchMend.DesktopSdk;
using SketchMend.Game.Core;
using SketchMend.Game.Publisher;

namespace SketchMend.App.Demo;

/// <summary>
/// The demonstration's advert buttons, on an overlay canvas at the bottom of the screen: "Watch a video for a tip"
/// asks the game's publisher layer (<see cref="KestoSDKManager"/>) for a rewarded video, "Interstitial" for a paced
/// interstitial, and a line under them says how the request ended.
/// <para>
/// <see cref="Build"/> starts the publisher handshake: the desktop SDK's go-ahead ("enterGame") starts the ad layer,
/// which then loads its first adverts. With <see cref="StartRequest"/> set (the --demo-ad option) the demonstration
/// asks for that advert by itself as soon as the SDK has one loaded, so a screenshot can show it. One request runs
/// at a time; a press while one runs is ignored.
/// </para>
/// </summary>
public sealed class DemoAdverts : Behaviour
{
    public const string RewardedLabel = "Watch a video for a tip";
    public const string InterstitialLabel = "Interstitial";
    public const string Requested = "Advert requested…";
    public const string RewardGranted = "Reward granted";
    public const string ClosedEarly = "Closed early";
    public const string InterstitialClosed = "Interstitial closed";
    public const string NoAdvert = "No advert available";

    /// <summary>Where the demonstration's requests say they come from, in the analytics events.</summary>
    public const string RewardedPosition = "get_tips";
    public const string InterstitialPosition = "demo";

    /// <summary>Real seconds after the go-ahead that a start request waits for its advert to load before asking anyway.</summary>
    public const float StartRequestPatience = 10f;

    private static readonly Color Ink = new(0.23f, 0.18f, 0.18f);

    private Text? mOutcome;
    private AdKind? mStartRequest;
    private float mStartWaited;
    private AdKind? mRunning;
    private bool mShown;

    /// <summary>The advert the next built demonstration asks for by itself; set by the program from its options.</summary>
    public static AdKind? StartRequest { get; set; }

    /// <summary>The outcome line as it reads now.</summary>
    public string Outcome => mOutcome?.Value ?? "";

    /// <summary>The request running now, or null.</summary>
    public AdKind? Running => mRunning;

    /// <summary>Builds the buttons and the outcome line in the current scene and starts the publisher handshake.</summary>
    public static DemoAdverts Build()
    {
        var root = GameObject.Create<RectTransform>("Demo Adverts");
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        root.AddComponent<GraphicRaycaster>();
        if (FindObjectOfType<EventSystem>() is null) new GameObject("EventSystem").AddComponent<EventSystem>();

        var demo = root.AddComponent<DemoAdverts>();
        demo.mStartRequest = StartRequest;
        AddButton(root.Transform, "Rewarded Button", RewardedLabel, new Vector2(-205, 230), new Vector2(580, 120), new Color(0.25f, 0.68f, 0.44f))
            .OnClick.AddListener(demo.AskForRewarded);
        AddButton(root.Transform, "Interstitial Button", InterstitialLabel, new Vector2(315, 230), new Vector2(360, 120), new Color(0.3f, 0.5f, 0.85f))
            .OnClick.AddListener(demo.AskForInterstitial);
        demo.mOutcome = AddText(root.Transform, "Advert Outcome", "", new Vector2(0, 115), new Vector2(1000, 70), 40, Ink);

        QXTools.Instance.Ini();
        return demo;
    }

    /// <summary>Asks for a rewarded video at the tip position.</summary>
    public void AskForRewarded()
    {
        if (!Begin(AdKind.Rewarded)) return;
        KestoSDKManager.Instance.PlayRewardAd(RewardedPosition, () => Finish(RewardGranted), () => Finish(mShown ? ClosedEarly : NoAdvert));
        NoteShown();
    }

    /// <summary>Asks for an interstitial; the game's pacing may refuse it, which reads as no advert.</summary>
    public void AskForInterstitial()
    {
        if (!Begin(AdKind.Interstitial)) return;
        KestoSDKManager.Instance.PlayInterstitialAd(InterstitialPosition, () => Finish(mShown ? InterstitialClosed : NoAdvert), KestoSDKManager.IVType.IV1);
        NoteShown();
    }

    protected override void Update()
    {
        if (mStartRequest is not { } kind || !QXTools.Instance.isInit) return;
        mStartWaited += Time.UnscaledDeltaTime;
        var sdk = DesktopPublisherSdk.Find(GameEngine.Current);
        if (sdk is not null && !sdk.Ads.IsCached(kind) && mStartWaited < StartRequestPatience) return;
        mStartRequest = null;
        if (kind == AdKind.Rewarded) AskForRewarded();
        else AskForInterstitial();
    }

    private bool Begin(AdKind kind)
    {
        if (mRunning is not null) return false;
        mRunning = kind;
        mShown = false;
        SetOutcome(Requested);
        return true;
    }

    /// <summary>
    /// Right after the request: did an advert open? A request that found no advert or was refused has already
    /// finished by now; one that opened finishes when the advert closes (at once with instant adverts).
    /// </summary>
    private void NoteShown()
    {
        if (mRunning is null) return;
        var sdk = DesktopPublisherSdk.Find(GameEngine.Current);
        mShown = sdk is not null && (sdk.Overlay.IsShowing || sdk.Settings.InstantAdverts);
    }

    private void Finish(string outcome)
    {
        mRunning = null;
        SetOutcome(outcome);
    }

    private void SetOutcome(string text)
    {
        if (mOutcome != null) mOutcome.Value = text;
    }

    private static Button AddButton(Transform parent, string name, string label, Vector2 position, Vector2 size, Color color)
    {
        var rect = Element(parent, name, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = AddText(rect, name + " Label", label, new Vector2(0, size.Y / 2), size, 40, Color.White);
        text.RaycastTarget = false;
        return button;
    }

    private static Text AddText(Transform parent, string name, string value, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Element(parent, name, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        return text;
    }

    /// <summary>An element whose centre sits <paramref name="position"/> canvas units above the middle of its parent's bottom edge.</summary>
    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        go.Layer = Layers.UI;
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
