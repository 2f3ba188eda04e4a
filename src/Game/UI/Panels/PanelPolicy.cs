using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// An in-game page (the privacy policy, the user agreement) on a sheet over the level: its title and its text in
/// the player's language, in a view that scrolls when dragged (Home and End jump to its ends). The close button,
/// the backdrop and Escape close it.
/// </summary>
public sealed class PanelPolicy : BasePanel
{
    [SerializeField] internal Text? mTxtTitle;
    [SerializeField] internal Text? mTxtBody;
    [SerializeField] internal ScrollRect? mScroll;
    [SerializeField] internal Button? mBtnClose;
    [SerializeField] internal Button? mBtnMask;
    /// <summary>Empty space above and below the text inside the scrolled content, canvas units.</summary>
    [SerializeField] internal float mPadding = 30f;

    /// <summary>The page on show ("privacy" or "terms"), or null.</summary>
    public string? Page { get; private set; }

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnClose, Close);
        UIUtils.BindBtn(mBtnMask, Close);
    }

    /// <summary>Fills the sheet with <paramref name="pPage"/>'s title and text, scrolled to the top.</summary>
    public void Show(InGamePage pPage)
    {
        Page = pPage.Name;
        if (mTxtTitle is not null) mTxtTitle.Value = LanguageConfig.Localise(pPage.TitleKey);
        if (mTxtBody is null) return;
        mTxtBody.Value = LanguageConfig.Localise(pPage.BodyKey);
        var body = mTxtBody.RectTransform;
        var width = body.SizeDelta.X;
        var height = Graphics.Text.Measure(mTxtBody.Value, mTxtBody.FontSize, width).Y;
        body.SizeDelta = new Vector2(width, height);
        if (mScroll?.Content is { } content)
        {
            var viewHeight = mScroll.ViewRect.SizeDelta.Y;
            content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(viewHeight, height + 2 * mPadding));
            body.AnchoredPosition = new Vector2(0, -mPadding);
            mScroll.StopMovement();
            mScroll.VerticalNormalizedPosition = 1f;
        }
    }

    protected override void Update()
    {
        if (mScroll is null) return;
        if (Input.IsKeyPressed(Keys.Home)) mScroll.VerticalNormalizedPosition = 1f;
        if (Input.IsKeyPressed(Keys.End)) mScroll.VerticalNormalizedPosition = 0f;
    }
}
