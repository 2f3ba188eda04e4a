using SketchMend.Engine;
using SketchMend.Game.Core.Config;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The end of the list, shown once: "Every picture mended!", a tick for every level of the list, and a button
/// that goes on as the next button does (through its interstitial); the list then starts again.
/// </summary>
public sealed class PanelListEnd : BasePanel
{
    /// <summary>Distance between neighbouring ticks, canvas units.</summary>
    public const float TICK_STEP = 84f;

    [SerializeField] internal Transform? mCtnTicks;
    [SerializeField] internal GameObject? mTplTick;
    [SerializeField] internal Button? mBtnGoOn;

    protected override void Awake() => UIUtils.BindBtn(mBtnGoOn, OnClickGoOn);

    public override void OnOpen()
    {
        if (mCtnTicks is null || mTplTick is null) return;
        var count = GameConfig.Instance?.LevelList.Count ?? 0;
        while (mCtnTicks.ChildCount < count) Instantiate(mTplTick, mCtnTicks).SetActive(true);
        // A grid that fills the holder's width, centred, rows from the top.
        var columns = count <= 40 ? 8 : 10;
        var rows = (count + columns - 1) / columns;
        for (var i = 0; i < mCtnTicks.ChildCount; i++)
        {
            if (mCtnTicks.GetChild(i) is not RectTransform tick) continue;
            var column = i % columns;
            var row = i / columns;
            tick.AnchoredPosition = new System.Numerics.Vector2((column - (columns - 1) / 2f) * TICK_STEP, ((rows - 1) / 2f - row) * TICK_STEP);
            tick.GameObject.SetActive(i < count);
        }
        Debug.Log($"[PanelListEnd] Every picture mended: {count} ticks.");
    }

    /// <summary>Goes on as the game panel's next button does.</summary>
    internal void OnClickGoOn()
    {
        var next = UIManager.Instance?.GetUI<PanelGame>()?.DelClickNext;
        Close();
        next?.Invoke();
    }
}
