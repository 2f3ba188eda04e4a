using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors inside its parent's rectangle.
/// <para>The anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, fractions of the parent's rectangle) give a
/// reference area; the element's size is that area's size plus <see cref="SizeDelta"/>, and its
/// <see cref="Pivot"/> (a fraction of its own rectangle) sits <see cref="AnchoredPosition"/> away from the point of
/// the reference area that the pivot names. The local origin is the pivot, so <see cref="Rect"/> is expressed around
/// it and the inherited local position is always the pivot's place in the parent's space.</para>
/// <para>The anchored position is what is saved and what is kept when the parent's rectangle changes or when the
/// element is parented without keeping its world position; setting the local or world position through the
/// <see cref="Transform"/> members moves the element and updates the anchored position to match. A parent that is not
/// a rectangle counts as an empty rectangle at its origin.</para>
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 s_Half = new(0.5f, 0.5f);

    [SerializeField] private Vector2 mAnchorMin = s_Half;
    [SerializeField] private Vector2 mAnchorMax = s_Half;
    [SerializeField] private Vector2 mAnchoredPosition;
    [SerializeField] private Vector2 mSizeDelta = new(100, 100);
    [SerializeField] private Vector2 mPivot = s_Half;

    // The local position last written from, or read into, the anchored position; NaN until the first of either.
    // A base-class change that leaves a different local position means the element was moved by local or world position.
    private Vector3 mPlacedLocal = new(float.NaN);
    private bool mWriting;

    public Vector2 AnchorMin
    {
        get => mAnchorMin;
        set => SetLayout(value, mAnchorMax, mSizeDelta, mPivot);
    }

    public Vector2 AnchorMax
    {
        get => mAnchorMax;
        set => SetLayout(mAnchorMin, value, mSizeDelta, mPivot);
    }

    public Vector2 Pivot
    {
        get => mPivot;
        set => SetLayout(mAnchorMin, mAnchorMax, mSizeDelta, value);
    }

    /// <summary>Size minus the anchors' reference size: the plain size when both anchors are the same point.</summary>
    public Vector2 SizeDelta
    {
        get => mSizeDelta;
        set => SetLayout(mAnchorMin, mAnchorMax, value, mPivot);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => mAnchoredPosition;
        set
        {
            mAnchoredPosition = value;
            PlaceFromAnchored();
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.X, a.Y, LocalPosition.Z);
        }
        set
        {
            mAnchoredPosition = new Vector2(value.X, value.Y);
            var local = LocalPosition;
            if (local.Z != value.Z)
            {
                mWriting = true;
                try
                {
                    LocalPosition = local with { Z = value.Z };
                }
                finally
                {
                    mWriting = false;
                }
            }
            PlaceFromAnchored();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - mSizeDelta * mPivot;
        set
        {
            var offset = value - OffsetMin;
            SetLayout(mAnchorMin, mAnchorMax, mSizeDelta - offset, mPivot, mAnchoredPosition + offset * (Vector2.One - mPivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + mSizeDelta * (Vector2.One - mPivot);
        set
        {
            var offset = value - OffsetMax;
            SetLayout(mAnchorMin, mAnchorMax, mSizeDelta + offset, mPivot, mAnchoredPosition + offset * mPivot);
        }
    }

    /// <summary>The rectangle in local space, around the pivot.</summary>
    public Rect Rect
    {
        get => RectIn(ParentRect);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentRect.Size;
        var delta = mSizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parent.X * (mAnchorMax.X - mAnchorMin.X);
        else delta.Y = size - parent.Y * (mAnchorMax.Y - mAnchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Writes the corners in local space into <paramref name="corners"/>: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            Debug.LogError("GetLocalCorners needs room for four corners.");
            return;
        }
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>Writes the corners in world space into <paramref name="corners"/>: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            Debug.LogError("GetWorldCorners needs room for four corners.");
            return;
        }
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The parent's rectangle in the parent's local space; empty at the origin when the parent is no rectangle.</summary>
    internal Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    protected override void OnTransformChanged()
    {
        if (mWriting) return;
        if (float.IsNaN(mPlacedLocal.X))
        {
            // First sight of this transform's local position (it replaced a plain transform, or it was parented
            // keeping its world position): the local positions of it and its descendants are the truth.
            DeriveSubtree();
        }
        else if (LocalPosition != mPlacedLocal)
        {
            DeriveAnchored();
        }
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The base class restores the world position next; the anchored positions follow from it.
            mPlacedLocal = new Vector3(float.NaN);
            return;
        }
        PlaceSubtree();
    }

    private Rect RectIn(Rect parentRect)
    {
        var size = parentRect.Size * (mAnchorMax - mAnchorMin) + mSizeDelta;
        return new Rect(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = mAnchorMin + (mAnchorMax - mAnchorMin) * mPivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    private void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 pivot) =>
        SetLayout(anchorMin, anchorMax, sizeDelta, pivot, mAnchoredPosition);

    private void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 pivot, Vector2 anchoredPosition)
    {
        var before = Rect;
        mAnchorMin = anchorMin;
        mAnchorMax = anchorMax;
        mSizeDelta = sizeDelta;
        mPivot = pivot;
        mAnchoredPosition = anchoredPosition;
        PlaceFromAnchored();
        var after = Rect;
        if (after != before) PlaceChildren(before);
    }

    // Children keep their anchored positions when this rectangle changes; a child whose own rectangle changes
    // with it passes the change on.
    private void PlaceChildren(Rect oldRect)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform child) continue;
            var childBefore = child.RectIn(oldRect);
            child.PlaceFromAnchored();
            if (child.Rect != childBefore) child.PlaceChildren(childBefore);
        }
    }

    private void PlaceSubtree()
    {
        PlaceFromAnchored();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child) child.PlaceSubtree();
        }
    }

    private void PlaceFromAnchored()
    {
        var reference = AnchorReference(ParentRect);
        var local = new Vector3(reference.X + mAnchoredPosition.X, reference.Y + mAnchoredPosition.Y, LocalPosition.Z);
        mWriting = true;
        try
        {
            LocalPosition = local;
        }
        finally
        {
            mWriting = false;
        }
        mPlacedLocal = local;
    }

    private void DeriveAnchored()
    {
        var local = LocalPosition;
        var reference = AnchorReference(ParentRect);
        mAnchoredPosition = new Vector2(local.X - reference.X, local.Y - reference.Y);
        mPlacedLocal = local;
    }

    private void DeriveSubtree()
    {
        DeriveAnchored();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child) child.DeriveSubtree();
        }
    }
}

/// <summary>An axis of a rectangle.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
