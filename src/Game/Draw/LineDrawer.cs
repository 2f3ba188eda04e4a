using System.Collections;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Engine.Events;
using SketchMend.Game.Core;

namespace SketchMend.Game.Draw;

/// <summary>
/// Turns one press on the drawing area into a polyline: shows it while it grows, moves the pencil and the dust with
/// the finger, and switches off every check point (layer "CorrectPoint") the stroke passes over. At pointer up the
/// line is wiped at once and, at the end of that frame, the listeners hear the touched count and the points.
/// It measures and never judges. <see cref="InitDrawer"/> runs before the first stroke.
/// <para>Pointer routing: the drawer is the press and drag target of everything below it (check points and the
/// level's pictures bubble up to it), and it clears the drag threshold when a press may become a drag, so even a
/// short stroke reaches it from its first move.</para>
/// </summary>
public sealed class LineDrawer : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Sampling distance of both modes, world units.</summary>
    public const float MIN_DELTA = 0.05f;

    /// <summary>Points the stroke's buffers are sized for ahead (25.6 world units, several window widths), so drawing allocates nothing.</summary>
    public const int RESERVED_POINTS = 512;

    /// <summary>Called at stroke end with the stroke's points (the drawer's own list: copy it to keep it).</summary>
    public Action<List<Vector3>>? DelDrawLinePoints;

    /// <summary>Called at stroke end with the number of distinct check points touched.</summary>
    public Action<int>? DelDrawEnd;

    [SerializeField] internal LineRenderer? mLineRenderer;
    [SerializeField] internal ParticleEmitter? mDustFx;
    internal readonly List<Vector3> mLinePositions = new(RESERVED_POINTS);
    internal float mDrawLength;
    internal float mLineZ;
    internal bool mIsCursorIn;
    internal Transform? mTransPencil;
    internal Transform? mDustFxTrans;
    internal List<GameObject>? mTouchedPath;
    internal bool mSmoothDraw;

    private readonly Audio.StrokeSound mStrokeSound = new();
    private readonly CheckPointSweep mSweep = new();

    // Reused by every hit test, so a stroke frame allocates nothing.
    private readonly List<RaycastResult> mHits = new();

    /// <summary>Length of the current stroke, world units: points × 0.05 in smooth mode, the summed segments otherwise.</summary>
    public float DrawLength => mSmoothDraw ? mLinePositions.Count * MIN_DELTA : mDrawLength;

    /// <summary>The current stroke's points (valid until the next press).</summary>
    public IReadOnlyList<Vector3> LinePositions => mLinePositions;

    /// <summary>Check points touched by the current stroke; 0 before <see cref="InitDrawer"/>.</summary>
    public int TouchedCount => mTouchedPath?.Count ?? 0;

    public bool IsSmoothDraw => mSmoothDraw;

    protected override void Awake()
    {
        mDustFxTrans = mDustFx?.Transform;
    }

    /// <summary>Prepares the drawer for a level: line colours, dust colour, pencil hidden, depth, touched list, plain mode.</summary>
    public void InitDrawer(Transform? pTransPencil, Color pDrawColor)
    {
        if (mLineRenderer is not null)
        {
            // The line's look comes from its material; the vertex colours stay neutral.
            mLineRenderer.StartColor = Color.White;
            mLineRenderer.EndColor = Color.White;
            mLineRenderer.ReservePoints(RESERVED_POINTS);
        }
        else
        {
            Debug.LogWarning($"LineDrawer '{Name}': no line renderer; strokes are measured but not shown.");
        }
        if (mDustFx is not null) mDustFx.StartColor = pDrawColor;
        mTransPencil = pTransPencil;
        ShowPencil(false);
        mLineZ = Transform.Position.Z;
        mTouchedPath = new List<GameObject>();
        mSmoothDraw = false;
    }

    public void SetSmoothDraw(bool pSmooth) => mSmoothDraw = pSmooth;

    public void ShowPencil(bool pShow) => mTransPencil?.GameObject.SetActive(pShow);

    /// <summary>Places the dust just in front of the line.</summary>
    public void LocateDustFx(Vector3 pPos)
    {
        if (mDustFxTrans is not null) mDustFxTrans.Position = pPos + new Vector3(0, 0, -0.01f);
    }

    /// <summary>Sends every point of the stroke to the line renderer.</summary>
    public void DrawLine()
    {
        if (mLineRenderer is null) return;
        mLineRenderer.PositionCount = mLinePositions.Count;
        for (var i = 0; i < mLinePositions.Count; i++) mLineRenderer.SetPosition(i, mLinePositions[i]);
    }

    /// <summary>Switches off the first check point under the pointer, once per stroke; at most one per event.</summary>
    public void CheckIfHitRihgtPoint(PointerEventData pEvtData)
    {
        var eventSystem = EventSystem.Find();
        if (eventSystem is null) return;
        eventSystem.RaycastAll(pEvtData, mHits);
        var layer = Const.Layer.CorrectPoint;
        GameObject? hit = null;
        for (var i = 0; i < mHits.Count; i++)
        {
            var go = mHits[i].GameObject;
            if (go is not null && go.Layer == layer)
            {
                hit = go;
                break;
            }
        }
        mHits.Clear();
        if (hit is null) return;
        mTouchedPath ??= new List<GameObject>();
        if (mTouchedPath.Contains(hit)) return;
        hit.SetActive(false);
        mTouchedPath.Add(hit);
    }

    /// <summary>Wipes the visible line and reports the stroke at the end of this frame.</summary>
    public void OnEnd()
    {
        if (mLineRenderer is not null) mLineRenderer.PositionCount = 0;
        StartCoroutine(DelayEnd());
    }

    public void OnPointerEnter(PointerEventData eventData) => mIsCursorIn = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        mIsCursorIn = false;
        mSweep.Break();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        mTouchedPath ??= new List<GameObject>();
        mTouchedPath.Clear();
        mLinePositions.Clear();
        mDrawLength = 0;
        var p = StrokePoint(eventData);
        mLinePositions.Add(p);
        DrawLine();
        CheckIfHitRihgtPoint(eventData);
        mSweep.Begin(p);
        MovePencil(eventData);
        LocateDustFx(p);
        ShowPencil(true);
        mDustFx?.Play();
        mStrokeSound.Start();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!mIsCursorIn)
        {
            mSweep.Break();
            return;
        }
        var p = StrokePoint(eventData);
        if (mSmoothDraw)
        {
            mLinePositions.AddRange(Tools.GenerateSmoothPoints(mLinePositions[^1], p, MIN_DELTA));
            DrawLine();
        }
        else
        {
            var d = Vector3.Distance(mLinePositions[^1], p);
            if (d >= MIN_DELTA)
            {
                mDrawLength += d;
                mLinePositions.Add(p);
                if (mLineRenderer is not null)
                {
                    mLineRenderer.PositionCount = mLinePositions.Count;
                    mLineRenderer.SetPosition(mLinePositions.Count - 1, p);
                }
            }
        }
        CheckIfHitRihgtPoint(eventData);
        mSweep.SweepTo(p, mTouchedPath ??= new List<GameObject>());
        MovePencil(eventData);
        LocateDustFx(p);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release whose ray hits nothing (the pointer left the window) has no position: no point at the origin.
        var hit = eventData.PointerCurrentRaycast;
        var last = mIsCursorIn && hit.IsValid;
        if (last) mLinePositions.Add(hit.WorldPosition);
        DrawLine();
        CheckIfHitRihgtPoint(eventData);
        if (last) mSweep.SweepTo(hit.WorldPosition, mTouchedPath ??= new List<GameObject>());
        mSweep.Break();
        ShowPencil(false);
        mDustFx?.Stop();
        mStrokeSound.Stop();
        OnEnd();
    }

    internal bool IsStrokeSounding => mStrokeSound.IsPlaying;

    protected override void OnDisable() => mStrokeSound.Stop();

    private Vector3 StrokePoint(PointerEventData eventData)
    {
        var hit = eventData.PointerCurrentRaycast.WorldPosition;
        return new Vector3(hit.X, hit.Y, mLineZ);
    }

    // The pencil sits on the screen-space overlay, whose world coordinates are screen pixels.
    private void MovePencil(PointerEventData eventData)
    {
        if (mTransPencil is not null) mTransPencil.Position = new Vector3(eventData.Position, 0);
    }

    private IEnumerator DelayEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        DelDrawEnd?.Invoke(mTouchedPath?.Count ?? 0);
        DelDrawLinePoints?.Invoke(mLinePositions);
    }
}
