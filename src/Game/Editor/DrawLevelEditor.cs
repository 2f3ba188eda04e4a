using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Draw;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Editor;

/// <summary>
/// The authoring screen for draw levels: steps through the draw levels of the level list, shows each one's stored
/// reference stroke over its blinking win picture, and records a new reference by drawing it (smooth sampling, so
/// the length is points × 0.05). Each stroke replaces the tip line, reference length and check points of the
/// level on screen; Save writes them back to the level's file (<see cref="DrawLevelFile"/>) and reports the path
/// here and in the log. Moving to another level drops an unsaved stroke.
/// <para>The edited position in the level list is kept in the preferences under "mCurrentEditLevel". A position
/// whose level is not a draw level is passed over by Last and Next and reported when typed.</para>
/// </summary>
public sealed class DrawLevelEditor : Behaviour
{
    public const string EDIT_LEVEL_KEY = "mCurrentEditLevel";

    [SerializeField] internal LineDrawer? mDrawer;
    [SerializeField] internal Transform? mCtnLevel;
    [SerializeField] internal Transform? mTransPencil;
    [SerializeField] internal InputField? mIpfLevel;
    [SerializeField] internal Button? mBtnLoad;
    [SerializeField] internal Button? mBtnLast;
    [SerializeField] internal Button? mBtnNext;
    internal LevelDrawPart? mLevel;

    // The save step and what it reports.
    [SerializeField] internal Button? mBtnSave;
    [SerializeField] internal Text? mTxtStatus;
    internal string? mLevelPath;
    internal bool mHasNewStroke;

    /// <summary>The studio beside the editor: a level it opened by id or made new is saved by it.</summary>
    [SerializeField] internal LevelStudio? mStudio;

    /// <summary>Position in the level list being edited, from 1; always within 1..n once written.</summary>
    public int mCurrentEditLevel
    {
        get => PlayerPrefs.GetInt(EDIT_LEVEL_KEY, 1);
        set
        {
            var n = LevelCount;
            if (n == 0) return;
            if (value <= 0) value += n;
            var wrapped = (int)((((long)value - 1) % n + n) % n) + 1;
            PlayerPrefs.SetInt(EDIT_LEVEL_KEY, wrapped);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The level id at the edited position: the level list entry at (position − 1) mod n.</summary>
    public int mCurrentLevelID
    {
        get
        {
            var list = GameConfig.Instance?.LevelList;
            if (list is null || list.Count == 0) return 0;
            var index = (int)((((long)mCurrentEditLevel - 1) % list.Count + list.Count) % list.Count);
            return list[index];
        }
    }

    /// <summary>The line the screen shows under the buttons: the last save, or what went wrong.</summary>
    public string Status => mTxtStatus?.Value ?? "";

    private static int LevelCount => GameConfig.Instance?.LevelList.Count ?? 0;

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnLoad, OnClickLoad);
        UIUtils.BindBtn(mBtnLast, OnClickLast);
        UIUtils.BindBtn(mBtnNext, OnClickNext);
        UIUtils.BindBtn(mBtnSave, OnClickSave);
    }

    protected override void Start()
    {
        if (mDrawer is null)
        {
            Debug.LogError("[DrawLevelEditor] no line drawer is set; nothing can be drawn.");
        }
        else
        {
            mDrawer.InitDrawer(mTransPencil, new Color(0, 1, 1, 1));
            mDrawer.SetSmoothDraw(true);
        }
        if (mIpfLevel is not null) mIpfLevel.Text = mCurrentEditLevel.ToString(CultureInfo.InvariantCulture);
        LoadLevel();
    }

    public void LoadLevel()
    {
        mStudio?.Close();
        if (mIpfLevel is not null) mIpfLevel.Text = mCurrentEditLevel.ToString(CultureInfo.InvariantCulture);
        if (LevelCount == 0)
        {
            ClearLevel();
            SetStatus("The level list is empty.");
            return;
        }
        if (ShowLevel(mCurrentLevelID) is not null) SetStatus($"Level {mCurrentEditLevel}: {mLevelPath}. Draw the stroke, then Save.");
    }

    /// <summary>
    /// Shows draw level <paramref name="pLevelID"/> for editing (in the list or not: the level tool uses this for
    /// new levels): its stored stroke visible over the blinking win picture, each stroke recorded as its tip.
    /// Null, with the reason on the status line, when there is no such draw level.
    /// </summary>
    public LevelDrawPart? ShowLevel(int pLevelID)
    {
        mStudio?.Close();
        ClearLevel();
        var path = Const.Path.GetDrawLevel(pLevelID);
        if (!Resources.Exists<GameObject>(path))
        {
            SetStatus($"Id {pLevelID} (list position {mCurrentEditLevel}) is not a draw level.");
            return null;
        }
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(path);
        if (prefab is null || mCtnLevel is null)
        {
            SetStatus($"{path} did not load; see the log.");
            return null;
        }
        var go = Instantiate(prefab, mCtnLevel);
        go.Transform.LocalScale = Vector3.One;
        mLevel = go.GetComponent<LevelDrawPart>();
        if (mLevel is null)
        {
            Destroy(go);
            SetStatus($"{path} has no LevelDrawPart at its root.");
            return null;
        }
        mLevelPath = path;
        // The guide's hand would trace the old stroke over the author's; it stays as authored in the file.
        mLevel.ShowGuide(false);
        mLevel.ShowTip(true);
        mLevel.ViewWin();
        if (mDrawer is not null) mDrawer.DelDrawLinePoints = SaveTip;
        return mLevel;
    }

    internal void ClearLevel()
    {
        if (mLevel is not null) Destroy(mLevel.GameObject);
        mLevel = null;
        mLevelPath = null;
        mHasNewStroke = false;
    }

    /// <summary>Each stroke becomes the level's reference stroke (on screen; Save writes it).</summary>
    public void SaveTip(List<Vector3> pLinePoints)
    {
        if (mLevel is null) return;
        mLevel.SetLevelTip(pLinePoints);
        mHasNewStroke = pLinePoints.Count > 0;
        if (mHasNewStroke) SetStatus($"New stroke: length {mLevel.TipLength.ToString("0.00", CultureInfo.InvariantCulture)}. Save to keep it.");
    }

    public void OnClickLoad()
    {
        if (mIpfLevel is null) return;
        if (!int.TryParse(mIpfLevel.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return;
        mCurrentEditLevel = number;
        LoadLevel();
    }

    public void OnClickLast() => Step(-1);

    public void OnClickNext() => Step(+1);

    /// <summary>Writes the level's new stroke to its file; the result shows on screen and in the log.</summary>
    public void OnClickSave()
    {
        if (mStudio is { IsOpen: true })
        {
            mStudio.Save();
            return;
        }
        if (mLevel is null || mLevelPath is null)
        {
            SetStatus("No draw level is loaded; nothing to save.");
            return;
        }
        if (!mHasNewStroke)
        {
            SetStatus("Draw the new stroke first; the file already holds this one.");
            return;
        }
        var result = DrawLevelFile.Save(mLevelPath, DrawLevelTip.Of(mLevel));
        if (result.Saved) mHasNewStroke = false;
        SetStatus(result.Message);
    }

    // One position along the list, then on past positions that hold no draw level (at most once round).
    private void Step(int pDirection)
    {
        var n = LevelCount;
        for (var i = 0; i < Math.Max(n, 1); i++)
        {
            mCurrentEditLevel = mCurrentEditLevel + pDirection;
            if (Resources.Exists<GameObject>(Const.Path.GetDrawLevel(mCurrentLevelID))) break;
        }
        LoadLevel();
    }

    internal void SetStatus(string pText)
    {
        if (mTxtStatus is not null) mTxtStatus.Value = pText;
    }
}
