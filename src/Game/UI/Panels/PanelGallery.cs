using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.UI.Gallery;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The gallery of solved pictures, opened over the game panel (which loses the focus, so the level stops taking
/// strokes while it is open). It fills its pages when it opens and shows the page of the level being played;
/// swipes, the page dots and the arrow keys page through it. It plays nothing; it shows progress.
/// </summary>
public class PanelGallery : BasePanel
{
    [SerializeField] internal GalleryView? mView;
    [SerializeField] internal Button? mBtnClose;
    [SerializeField] internal Button? mBtnSpecials;

    public GalleryView? View => mView;

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnClose, Close);
        if (mBtnSpecials is not null) UIUtils.BindBtn(mBtnSpecials, () => UIManager.Instance?.OpenUI<PanelSpecialGallery>());
        if (mView is not null) mView.OnPageChanged = OnPageChanged;
    }

    public override void OnOpen()
    {
        if (mView is null) return;
        mView.LoadData();
        mView.PageTo(mView.PageOfCurrentLevel, false);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[" + GetType().Name + "] Opened on page {0} of {1}.", mView.CurrentPageIndex + 1, mView.PageCount));
    }

    public override void OnClose() => Debug.Log("[" + GetType().Name + "] Closed.");

    private void OnPageChanged(int pPage)
    {
        if (mView is null || !IsOpened) return;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[" + GetType().Name + "] Page {0} of {1}.", pPage + 1, mView.PageCount));
    }

    protected override void Update()
    {
        if (mView is null) return;
        if (Input.IsKeyPressed(Keys.Left)) mView.LastPage();
        if (Input.IsKeyPressed(Keys.Right)) mView.NextPage();
    }
}
