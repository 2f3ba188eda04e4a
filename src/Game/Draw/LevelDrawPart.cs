using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Draw;

/// <summary>
/// Root of one draw level (a prefab under "LevelDraw/"): the idle and win pictures, the optional guide, the tip
/// line holding the reference stroke, its length and the hidden check points the line drawer switches off.
/// <para>Units: <see cref="GameConfig.TipPointSize"/> is in canvas units (192 make one world unit), the radius of a
/// check point; <see cref="mTipLength"/> is in world units. The tip line keeps its points in its own local space,
/// which the level root places the same way wherever the level container sits, so a level saved by the editor
/// draws where the game shows it.</para>
/// </summary>
public sealed class LevelDrawPart : Behaviour
{
    /// <summary>Used when the configuration gives no usable check-point size: 0.25 world units.</summary>
    internal const float FALLBACK_TIP_POINT_SIZE = 48f;

    /// <summary>Stroke points between two check points of <see cref="SetLevelTip"/>: 0.4 world units apart.</summary>
    internal const int POINT_SPACING = 8;

    [SerializeField] internal Color mDrawColor = new(1, 0, 0, 1);
    [SerializeField] internal GameObject? mGobIdle;
    [SerializeField] internal GameObject? mGobWin;
    [SerializeField] internal GameObject? mGobGuide;
    [SerializeField] internal RectTransform? mCtnDrawPath;
    [SerializeField] internal LineRenderer? mLrdTip;
    [SerializeField] internal float mTipLength;
    internal List<GameObject> mDrawPath = new();

    public Color DrawColor => mDrawColor;

    public List<GameObject> DrawPath => mDrawPath;

    public float TipLength => mTipLength;

    /// <summary>Radius of a check point in canvas units, from the configuration (a usable fallback when it has none).</summary>
    internal static float TipPointSize
    {
        get
        {
            var size = GameConfig.Instance?.TipPointSize ?? 0f;
            if (float.IsFinite(size) && size > 0) return size;
            Debug.LogWarning($"[LevelDrawPart] TipPointSize {size.ToString(CultureInfo.InvariantCulture)} cannot make a check point; using {FALLBACK_TIP_POINT_SIZE.ToString(CultureInfo.InvariantCulture)} canvas units.");
            return FALLBACK_TIP_POINT_SIZE;
        }
    }

    internal static float TipPointAlpha => GameConfig.Instance?.TipPointAlpha ?? 0f;

    protected override void Awake()
    {
        mDrawPath = new List<GameObject>();
        if (mCtnDrawPath is not null)
        {
            var size = TipPointSize;
            var colour = new Color(0, 1, 0, TipPointAlpha);
            for (var i = 0; i < mCtnDrawPath.ChildCount; i++)
            {
                var point = mCtnDrawPath.GetChild(i);
                if (point is RectTransform rect) rect.SizeDelta = new Vector2(2 * size, 2 * size);
                if (point.GameObject.TryGetComponent<CircleCollider2D>(out var collider)) collider.Radius = size;
                if (point.GameObject.TryGetComponent<Image>(out var image)) image.Color = colour;
                mDrawPath.Add(point.GameObject);
            }
        }
        if (mGobWin is not null && mGobWin.TryGetComponent<CanvasGroup>(out var group)) group.Alpha = 1;
        ShowWin(false);
        ShowGuide(PlayerData.Instance.CurrentLevel < 4);
    }

    public void ShowWin(bool pShow)
    {
        mGobIdle?.SetActive(!pShow);
        mGobWin?.SetActive(pShow);
    }

    public void ShowGuide(bool pShow) => mGobGuide?.SetActive(pShow);

    public void ShowTip(bool pShow) => mLrdTip?.GameObject.SetActive(pShow);

    /// <summary>Starts the tip line's endless blink (hidden or not): its alpha to 0 and back, 0.8 s each way.</summary>
    public void BlinkTip()
    {
        if (mLrdTip is null) return;
        mLrdTip.Material.DOFade(0, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the win picture blinking (the editor lays it under the author's stroke).</summary>
    public void ViewWin()
    {
        if (mGobWin is null) return;
        mGobWin.SetActive(true);
        var group = mGobWin.GetComponent<CanvasGroup>() ?? mGobWin.AddComponent<CanvasGroup>();
        group.DOFade(0, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void ResetWinAlpha()
    {
        if (mGobWin is not null && mGobWin.TryGetComponent<CanvasGroup>(out var group)) group.Alpha = 1;
    }

    /// <summary>Switches every check point back on after a stroke.</summary>
    public void ShowPath()
    {
        for (var i = 0; i < mDrawPath.Count; i++)
        {
            var point = mDrawPath[i];
            if (!EngineObject.IsNull(point) && !point.ActiveSelf) point.SetActive(true);
        }
    }

    /// <summary>
    /// Rebuilds the tip line and the check points from a stroke recorded in smooth mode (points 0.05 apart, world
    /// space): the line gets every point, the length is points × 0.05, and a check point goes at every 8th point and
    /// at the last. The old check points go at the end of the frame; <see cref="DrawPath"/> is not rebuilt.
    /// </summary>
    public void SetLevelTip(List<Vector3> pLinePositions)
    {
        if (pLinePositions.Count == 0)
        {
            Debug.LogWarning($"[LevelDrawPart] {Name}: a reference stroke needs at least one point; the level is left as it was.");
            return;
        }
        var n = pLinePositions.Count;
        if (mLrdTip is not null)
        {
            mLrdTip.PositionCount = n;
            var tip = mLrdTip.Transform;
            for (var i = 0; i < n; i++)
            {
                var p = pLinePositions[i];
                mLrdTip.SetPosition(i, mLrdTip.UseWorldSpace ? p : tip.InverseTransformPoint(p));
            }
        }
        mTipLength = n * LineDrawer.MIN_DELTA;
        if (mCtnDrawPath is null)
        {
            Debug.LogWarning($"[LevelDrawPart] {Name}: no check-point container; the stroke has no check points.");
            return;
        }
        for (var i = 0; i < mCtnDrawPath.ChildCount; i++) Destroy(mCtnDrawPath.GetChild(i).GameObject);
        var k = 0;
        foreach (var index in CheckPointIndices(n)) CreatePoint(k++, pLinePositions[index]);
    }

    /// <summary>Indices of a stroke of <paramref name="pCount"/> points that get a check point: 0, 8, 16, … below the last, then the last.</summary>
    internal static IEnumerable<int> CheckPointIndices(int pCount)
    {
        for (var i = 0; i < pCount - 1; i += POINT_SPACING) yield return i;
        if (pCount > 0) yield return pCount - 1;
    }

    /// <summary>Makes check point "Points_<paramref name="pIndex"/>" at a world point of the drawing plane.</summary>
    public void CreatePoint(int pIndex, Vector3 pPos)
    {
        if (mCtnDrawPath is null) return;
        var go = GameObject.Create<RectTransform>("Points_" + pIndex.ToString(CultureInfo.InvariantCulture), mCtnDrawPath);
        var rect = (RectTransform)go.Transform;
        var image = go.AddComponent<Image>();
        image.Color = new Color(0, 1, 0, TipPointAlpha);
        rect.LocalScale = Vector3.One;
        var size = TipPointSize;
        rect.SizeDelta = new Vector2(2 * size, 2 * size);
        var camera = Camera.Main;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, pPos);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(mCtnDrawPath, screen, camera, out var local);
        rect.AnchoredPosition = local;
        rect.AnchoredPosition3D = new Vector3(local.X, local.Y, 0);
        go.AddComponent<CircleCollider2D>().Radius = size;
        go.Layer = Const.Layer.CorrectPoint;
    }
}
