/*
 * Checks a button's clicks, states and tints by sending pointer input through a headless host. For
 * each test the constructor builds an event system, an overlay canvas and one red image with a
 * button on it, and Dispose shuts the host down. Listeners write words to mLog, so its contents
 * show which ones ran and in what order.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The image starts at 100 and is 200 wide and high, so 150 is inside it and 900 well outside.
    /// </summary>
    private static readonly Vector2 s_On = new(150, 150);
    private static readonly Vector2 s_Off = new(900, 900);

    /// <summary>
    /// Field initializers run before the constructor body, so the engine is up before the
    /// constructor creates objects.
    /// </summary>
    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly Button mButton;
    private readonly Image mImage;
    private readonly List<string> mLog = new();

    public ButtonTests()
    {
        NewEventSystem();
        var canvas = OverlayCanvas();
        mImage = Image(canvas.Transform, "Button", 100, 100, 200, 200);
        mImage.Color = new Color(1, 0, 0);
        mButton = mImage.GameObject.AddComponent<Button>();
    }

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ListenersRunInTheOrderTheyWereAddedOncePerClick()
    {
        // A named function, because removal needs a delegate equal to the one added, and two
        // conversions of the same function compare equal.
        void Second() => mLog.Add("second");
        mButton.OnClick.AddListener(() => mLog.Add("first"));
        mButton.OnClick.AddListener(Second);
        mButton.OnClick.AddListener(() => mLog.Add("third"));

        mHost.Click(s_On);
        Assert.Equal(new[] { "first", "second", "third" }, mLog);

        mButton.OnClick.RemoveListener(Second);
        mLog.Clear();
        mHost.Click(s_On);
        mHost.Click(s_Off);
        Assert.Equal(new[] { "first", "third" }, mLog);
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheOthers()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            mButton.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
            mButton.OnClick.AddListener(() => mLog.Add("after"));
            mHost.Click(s_On);
            Assert.Equal(new[] { "after" }, mLog);
            Assert.True(sink.Contains("listener broke"));
        }
        finally
        {
            // Sinks are registered on the static Debug class, so this one has to go even when an
            // assertion fails, or it would stay for later tests.
            Debug.RemoveSink(sink);
        }
    }

    [Fact]
    public void NoClickWhileNotInteractableOrInANonInteractableGroup()
    {
        mButton.OnClick.AddListener(() => mLog.Add("click"));
        mButton.Interactable = false;
        mHost.Click(s_On);
        Assert.Equal(SelectionState.Disabled, mButton.CurrentState);
        Assert.Equal(ColorBlock.Default.DisabledColor, mImage.TintColor);

        // The button itself is made interactable again first, so from here only the group on its
        // parent can block the click.
        mButton.Interactable = true;
        var group = mImage.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        mHost.Click(s_On);
        Assert.Equal(ColorBlock.Default.DisabledColor, mImage.TintColor);
        Assert.Empty(mLog);

        group.Interactable = true;
        mHost.Click(s_On);
        Assert.Equal(new[] { "click" }, mLog);
    }

    [Fact]
    public void TintFollowsHoverAndPressAndLeavesTheColourAlone()
    {
        var colors = ColorBlock.Default;
        colors.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        mButton.Colors = colors;

        mHost.PointerMove(s_On);
        Assert.Equal(colors.HighlightedColor, mImage.TintColor);
        mHost.PointerDown(s_On);
        Assert.Equal(SelectionState.Pressed, mButton.CurrentState);
        Assert.Equal(colors.PressedColor, mImage.TintColor);
        // Leaving while the pointer is held drops to the normal tint, and returning shows the
        // pressed one again without a new press.
        mHost.PointerMove(s_Off);
        Assert.Equal(colors.NormalColor, mImage.TintColor);
        mHost.PointerMove(s_On);
        Assert.Equal(colors.PressedColor, mImage.TintColor);
        mHost.PointerUp(s_On);
        Assert.Equal(colors.HighlightedColor, mImage.TintColor);
        Assert.Equal(new Color(1, 0, 0), mImage.Color);
    }

    [Fact]
    public void CopiesOfAButtonHaveTheirOwnListeners()
    {
        mButton.OnClick.AddListener(() => mLog.Add("original"));
        var copy = EngineObject.Instantiate(mButton, mButton.Transform.Parent);
        copy.OnClick.AddListener(() => mLog.Add("copy"));

        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(500, 100);
        // Fifty units inside the copy's new place at 500 and clear of the original, which ends at
        // 300.
        mHost.Click(new Vector2(550, 150));
        Assert.Equal(new[] { "copy" }, mLog);
    }
}
