/*
 * Checks how ResShower animates a coin counter: coins flying into the icon, the count-up, the
 * change label, the red shake and the icon punch. The constructor builds a small camera and canvas
 * scene by hand, wires it into the shower and runs one frame. Each test then calls the shower,
 * steps the headless engine, and reads the text, colour, position or scale left on the widgets.
 * xUnit makes a new instance for each case, so no scene carries over.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

/// <summary>The coin counter on an overlay canvas, coins flying from a world point of a main camera; frames of 1/60 s.</summary>
[Collection("Game")]
public sealed class CoinDisplayTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the first
    /// GameObject is made.
    /// </summary>
    private readonly GameTestHost mHost = new();
    private readonly ResShower mShower;
    private readonly Text mCounter;
    private readonly Text mChange;
    private readonly RectTransform mIcon;

    public CoinDisplayTests()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var root = GameObject.Create<RectTransform>("Overlay");
        root.AddComponent<Canvas>();
        var shower = GameObject.Create<RectTransform>("Coins", root.Transform);
        mIcon = (RectTransform)GameObject.Create<RectTransform>("Icon", shower.Transform).Transform;
        mIcon.AnchoredPosition = new Vector2(300, 800);
        mCounter = GameObject.Create<RectTransform>("TxtCoins", shower.Transform).AddComponent<Text>();
        mChange = GameObject.Create<RectTransform>("TxtChange", shower.Transform).AddComponent<Text>();
        var coin = GameObject.Create<RectTransform>("Coin", root.Transform);
        coin.AddComponent<Image>();
        // Inactive, so the template itself does not show as a coin on the canvas.
        coin.SetActive(false);
        mShower = shower.AddComponent<ResShower>();
        mShower.mTplCurrency = coin;
        mShower.mRctCurrencyIcon = mIcon;
        mShower.mTxtCurrency = mCounter;
        mShower.mTxtCurrencyChange = mChange;
        mShower.SetCamera(camera);
        // The shower has its references and camera before this first frame runs.
        mHost.Host.Step();
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>Every value the counter shows, in order, over <paramref name="seconds"/>.</summary>
    private List<string> Watch(float seconds)
    {
        var seen = new List<string>();
        var frames = (int)MathF.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            mHost.Host.Step();
            // Only a change from the previous reading is kept, so a value that comes back later is
            // listed again, like 54 in the ten-coin case.
            if (seen.Count == 0 || seen[^1] != mCounter.Value) seen.Add(mCounter.Value);
        }
        return seen;
    }

    /// <summary>
    /// Each landing adds coins / fly in whole numbers, at least 1, and the last one writes the
    /// total instead. 10 over 3 coins steps by 3: 53, 56, then 60. 4 over 10 coins steps by 1, so
    /// the counter passes the total and reaches 59 before it ends on 54.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 20, 120, new[] { "100", "104", "108", "112", "116", "120" })]
    [InlineData(50, 3, 10, 60, new[] { "50", "53", "56", "60" })]
    [InlineData(50, 10, 4, 54, new[] { "50", "51", "52", "53", "54", "55", "56", "57", "58", "59", "54" })]
    [InlineData(7, 1, 30, 37, new[] { "7", "37" })]
    public void TheCountUpStepsWithTheLandingCoinsAndEndsOnTheFinalTotal(int start, int fly, int coins, int total, string[] readings)
    {
        // Set before the call, because the count-up starts from the number in this text.
        mCounter.Value = start.ToString(System.Globalization.CultureInfo.InvariantCulture);

        mShower.FlyCoins(new Vector3(0, 0, 0), fly, coins, total);

        // The window grows with the number of coins so that the last landing falls inside it: 1.7
        // s for ten.
        Assert.Equal(readings, Watch(1.2f + fly * 0.05f));
        Assert.Equal(total, mShower.FinalCount);
    }

    [Fact]
    public void TheFirstStepWaitsForTheFirstCoinToLandAndEveryCoinGoesIntoTheIcon()
    {
        mCounter.Value = "100";
        mShower.FlyCoins(new Vector3(1, -2, 0), 5, 20, 120);
        mHost.Host.Step();
        // Coins hang under the icon while they fly, so its child count tells how many are in the
        // air.
        Assert.Equal(5, mIcon.ChildCount);

        mHost.Host.StepSeconds(0.95f);
        Assert.Equal("100", mCounter.Value);
        mHost.Host.StepSeconds(0.4f);
        Assert.Equal("120", mCounter.Value);
        mHost.Host.Step(2);
        Assert.Equal(0, mIcon.ChildCount);
    }

    /// <summary>
    /// Zero takes the plus sign but stays red: the sign changes below 0, the colour only above it.
    /// </summary>
    [Theory]
    [InlineData(20, "+20", true)]
    [InlineData(-5, "-5", false)]
    [InlineData(0, "+0", false)]
    public void TheChangeLabelSaysTheChangeGreenOnlyForAGain(int change, string label, bool green)
    {
        mShower.PopCoinChange(change);

        Assert.Equal(label, mChange.Value);
        Assert.Equal(green ? Color.Green.WithAlpha(0) : Color.Red.WithAlpha(0), mChange.Color);
        mHost.Host.StepSeconds(0.3f);
        Assert.Equal(1, mChange.Color.A, 3);
        Assert.Equal(-100, mChange.RectTransform.AnchoredPosition.Y, 1);
        mHost.Host.StepSeconds(1.2f);
        Assert.Equal(0, mChange.Color.A, 3);
        Assert.Equal(new Vector2(32, 0), mChange.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void TwoShakesInARowEndWhiteAtRest()
    {
        mShower.ShowNotEnoughCoin();
        mHost.Host.StepSeconds(0.1f);
        Assert.Equal(Color.Red, mCounter.Color);
        // This call comes while the text is still red, so taking the current colour as the one to
        // restore would leave it red at the end.
        mShower.ShowNotEnoughCoin();
        mHost.Host.StepSeconds(0.3f);
        Assert.Equal(Color.Red, mCounter.Color);

        mHost.Host.StepSeconds(0.3f);

        Assert.Equal(Color.White, mCounter.Color);
        Assert.Equal(new Vector2(32, 0), mCounter.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void APunchedIconSettlesBackOnItsOwnScale()
    {
        // The punch ends on scale 1, not on the 3 set here.
        mIcon.LocalScale = new Vector3(3);
        mShower.PunchIcon(mIcon);
        mHost.Host.StepSeconds(0.05f);
        Assert.True(mIcon.LocalScale.X > 1.2f);

        mHost.Host.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, mIcon.LocalScale);
    }

    [Fact]
    public void ACounterThatHoldsNoNumberCountsFromZeroToTheFinalTotal()
    {
        mCounter.Value = "lots";

        mShower.FlyCoins(Vector3.Zero, 3, 9, 40);

        // Unreadable text counts as 0: 9 over 3 coins gives 3 and 6, then the last landing shows
        // the given total of 40, not 9.
        Assert.Equal(["lots", "3", "6", "40"], Watch(1.4f));
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a number", StringComparison.Ordinal));
    }
}
