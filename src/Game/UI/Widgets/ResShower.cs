using System.Collections;
using System.Globalization;
using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// The coin counter: an icon, the number beside it and a small change label. <see cref="FlyCoins"/> bursts coin
/// pictures out of a world point, hops them, flies them one after another into the icon, pops the change label
/// and counts the number up as the coins land, ending on the exact total. It can also punch the icon and shake
/// the number red when coins are short. Nothing in this game has coins yet; the widget waits for a caller.
/// </summary>
public sealed class ResShower : Behaviour
{
    /// <summary>Seconds between two coins setting off (and between two count-up steps).</summary>
    public const float FLY_DELTA = 0.05f;
    private const float HOP_SECONDS = 0.5f;
    private const float FLIGHT_SECONDS = 0.5f;
    private const float COUNT_UP_DELAY = 1f;
    private static readonly Vector2 s_LabelRest = new(32, 0);

    [SerializeField] internal GameObject? mTplCurrency;
    [SerializeField] internal RectTransform? mRctCurrencyIcon;
    [SerializeField] internal Text? mTxtCurrency;
    [SerializeField] internal Text? mTxtCurrencyChange;
    private Sequence? mPopTweenSequence;
    private Sequence? mFadeTweenSequence;
    [SerializeField] internal Camera? mMainCam;
    [SerializeField] internal Camera? mUICam;
    private int mFinalCount;

    /// <summary>The total the latest count-up ends on.</summary>
    public int FinalCount => mFinalCount;

    public void SetCamera(Camera pMainCam, Camera? pUICam = null)
    {
        mMainCam = pMainCam;
        mUICam = pUICam;
    }

    /// <summary>The whole effect: <paramref name="pFlyCount"/> coins, a change of <paramref name="pCoinCount"/>, ending on <paramref name="pFinalCount"/>.</summary>
    public void FlyCoins(Vector3 pWorldPos, int pFlyCount, int pCoinCount, int pFinalCount)
    {
        mFinalCount = pFinalCount;
        for (var i = 0; i < pFlyCount; i++) FlyOneCoin(pWorldPos, i * FLY_DELTA);
        PopCoinChange(pCoinCount);
        StartCoroutine(SeperatlyAddCoin(FLY_DELTA, pFlyCount, pCoinCount));
    }

    /// <summary>One coin: hops out of the world point for half a second, waits <paramref name="pDelay"/>, flies into the icon and goes.</summary>
    public void FlyOneCoin(Vector3 pWorldPos, float pDelay)
    {
        if (mTplCurrency is null || mRctCurrencyIcon is null || mMainCam is null)
        {
            Debug.LogError("ResShower: no coin template, icon or camera (SetCamera first); no coin flies.");
            return;
        }
        var p = GetLocalPosInRect(pWorldPos, mRctCurrencyIcon, mMainCam, mUICam);
        var coin = Instantiate(mTplCurrency);
        coin.SetActive(true);
        coin.Transform.SetParent(mRctCurrencyIcon, worldPositionStays: false);
        coin.Transform.LocalScale = Vector3.One;
        if (coin.Transform is not RectTransform rect)
        {
            Debug.LogError("ResShower: the coin template is not an interface rectangle; the coin is dropped.");
            Destroy(coin);
            return;
        }
        rect.AnchoredPosition = p;
        var dx = GameRandom.Range(-150f, 150f);
        var dy = GameRandom.Range(-120f, -80f);
        rect.DOJumpAnchorPos(p + new Vector2(dx, dy), 300, 1, HOP_SECONDS);
        rect.DOAnchorPos(Vector2.Zero, FLIGHT_SECONDS).SetEase(Ease.Linear).SetDelay(pDelay + HOP_SECONDS)
            .OnComplete(() => Destroy(coin));
    }

    /// <summary>Shows the change label ("+20" green, "-5" or "+0" red), rising and fading in, then back and out (1.4 s).</summary>
    public void PopCoinChange(int pChangedNum)
    {
        if (mTxtCurrencyChange is null) return;
        var label = mTxtCurrencyChange;
        label.Value = (pChangedNum >= 0 ? "+" : "") + pChangedNum.ToString(CultureInfo.InvariantCulture);
        label.Color = (pChangedNum > 0 ? Color.Green : Color.Red).WithAlpha(0);
        var rect = label.RectTransform;
        rect.AnchoredPosition = s_LabelRest;

        rect.DOKill();
        mPopTweenSequence = Tween.Sequence().SetOwner(rect);
        mPopTweenSequence.Append(rect.DOAnchorPosY(-100, 0.3f).SetEase(Ease.OutBounce));
        mPopTweenSequence.AppendInterval(0.8f);
        mPopTweenSequence.Append(rect.DOAnchorPosY(0, 0.3f).SetEase(Ease.InBounce));

        label.DOKill();
        mFadeTweenSequence = Tween.Sequence().SetOwner(label);
        mFadeTweenSequence.Append(label.DOFade(1, 0.3f));
        mFadeTweenSequence.AppendInterval(0.8f);
        mFadeTweenSequence.Append(label.DOFade(0, 0.3f));
    }

    /// <summary>
    /// The count-up: after a second, one step per landing coin adds the coins per step; the last step writes the
    /// final total, so the counter ends on it whatever the rounding.
    /// </summary>
    public IEnumerator SeperatlyAddCoin(float pFlyDelta, int pFlyCount, int pCoinCount)
    {
        var perStep = 1;
        if (pFlyCount > 0 && pFlyCount < pCoinCount) perStep = pCoinCount / pFlyCount;
        yield return new WaitForSeconds(COUNT_UP_DELAY);
        for (var i = 0; i < pFlyCount; i++)
        {
            if (i < pFlyCount - 1) RefreshCoins(perStep);
            else RefreshCoinsWithoutAni();
            yield return new WaitForSeconds(pFlyDelta);
        }
    }

    /// <summary>
    /// A world point as a local point of <paramref name="pRect"/>: to the screen through <paramref name="pMainCam"/>,
    /// then into the rectangle through <paramref name="pUICam"/> (null for an overlay); zero when it misses the rectangle's plane.
    /// </summary>
    public static Vector2 GetLocalPosInRect(Vector3 pWorldPos, RectTransform pRect, Camera pMainCam, Camera? pUICam = null)
    {
        var screen = pMainCam.WorldToScreenPoint(pWorldPos);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(pRect, new Vector2(screen.X, screen.Y), pUICam, out var local)
            ? local
            : Vector2.Zero;
    }

    /// <summary>The counter plus <paramref name="pAddCount"/>. A counter that holds no number counts from zero.</summary>
    public void RefreshCoins(int pAddCount)
    {
        if (mTxtCurrency is null) return;
        if (!int.TryParse(mTxtCurrency.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var current))
        {
            Debug.LogWarning($"ResShower: the counter reads '{mTxtCurrency.Value}', not a number; counting from 0.");
            current = 0;
        }
        mTxtCurrency.Value = (current + pAddCount).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshCoinsWithoutAni()
    {
        if (mTxtCurrency is not null) mTxtCurrency.Value = mFinalCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A springy punch of <paramref name="pRect"/>'s scale that settles back on 1.</summary>
    public void PunchIcon(RectTransform pRect)
    {
        pRect.LocalScale = Vector3.One;
        pRect.DOKill();
        pRect.DOPunchScale(new Vector3(1.2f), 0.3f, 10, 1);
    }

    /// <summary>Shakes the counter red and leaves it white at its rest place.</summary>
    public void ShowNotEnoughCoin()
    {
        if (mTxtCurrency is null) return;
        var text = mTxtCurrency;
        var rect = text.RectTransform;
        rect.AnchoredPosition = s_LabelRest;
        text.Color = Color.Red;
        rect.DOKill();
        rect.DOPunchAnchorPos(new Vector2(0, 15), 0.5f, 10, 1).OnComplete(() =>
        {
            text.Color = Color.White;
            rect.AnchoredPosition = s_LabelRest;
        });
    }
}
