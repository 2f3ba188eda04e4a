using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this element's rectangle when
/// none is set), horizontally by default, following the pointer from where the press began. The content is expected
/// to be a child of the viewport without scaling.
/// <para><see cref="HorizontalNormalizedPosition"/> is 0 with the content's left edge at the viewport's left edge and
/// 1 with the right edges together; setting it moves the content at once and stops any glide on that axis.</para>
/// <para><see cref="MovementType"/> decides what happens past the edges: clamped stops there, elastic lets the content
/// stretch out and springs it back after release, unrestricted does neither. With <see cref="Inertia"/> the content
/// glides on after release, slowing by <see cref="DecelerationRate"/> per second. The glide and spring run in
/// LateUpdate on unscaled time. Other components on the same object (a paged view) receive the same begin-drag and
/// end-drag events.</para>
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SerializeField] private RectTransform? mContent;
    [SerializeField] private RectTransform? mViewport;
    [SerializeField] private bool mHorizontal = true;
    [SerializeField] private bool mVertical;
    [SerializeField] private ScrollMovementType mMovementType = ScrollMovementType.Elastic;
    [SerializeField] private float mElasticity = 0.1f;
    [SerializeField] private bool mInertia = true;
    [SerializeField] private float mDecelerationRate = 0.135f;

    private Vector2 mVelocity;
    private bool mDragging;
    private Vector2 mPointerStartLocal;
    private Vector2 mContentStartPosition;
    private Vector2 mPreviousPosition;
    private Vector2 mLastReportedPosition = new(float.NaN);

    /// <summary>Raised with the normalised position whenever the content moved in a frame or a drag.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content
    {
        get => mContent;
        set => mContent = value;
    }

    public RectTransform? Viewport
    {
        get => mViewport;
        set => mViewport = value;
    }

    public bool Horizontal
    {
        get => mHorizontal;
        set => mHorizontal = value;
    }

    public bool Vertical
    {
        get => mVertical;
        set => mVertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => mMovementType;
        set => mMovementType = value;
    }

    /// <summary>Seconds-like stiffness of the elastic spring back (smaller springs faster).</summary>
    public float Elasticity
    {
        get => mElasticity;
        set => mElasticity = MathF.Max(0.0001f, value);
    }

    public bool Inertia
    {
        get => mInertia;
        set => mInertia = value;
    }

    /// <summary>Share of the glide speed left after one second, 0 to 1.</summary>
    public float DecelerationRate
    {
        get => mDecelerationRate;
        set => mDecelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => mVelocity;
        set => mVelocity = value;
    }

    public bool IsDragging => mDragging;

    public RectTransform ViewRect => IsNull(mViewport) ? UiTree.EnsureRect(GameObject) : mViewport;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => mVelocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) mVelocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || IsNull(mContent)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out mPointerStartLocal)) return;
        mContentStartPosition = mContent.AnchoredPosition;
        mDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || IsNull(mContent)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var position = mContentStartPosition + (local - mPointerStartLocal);
        var current = mContent.AnchoredPosition;
        if (!mHorizontal) position.X = current.X;
        if (!mVertical) position.Y = current.Y;

        // Offset that would bring the content back inside the viewport at the new position.
        var offset = EdgeOffset(position - current);
        position += offset;
        if (mMovementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mDragging = false;
    }

    protected override void OnDisable()
    {
        mDragging = false;
        mVelocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (IsNull(mContent)) return;
        var dt = Time.UnscaledDeltaTime;
        var position = mContent.AnchoredPosition;
        if (!mDragging && dt > 0)
        {
            var offset = EdgeOffset(Vector2.Zero);
            var moved = position;
            for (var axis = 0; axis < 2; axis++)
            {
                if (mMovementType == ScrollMovementType.Elastic && Get(offset, axis) != 0)
                {
                    var speed = Get(mVelocity, axis);
                    var target = Get(position, axis) + Get(offset, axis);
                    var value = SmoothDamp(Get(position, axis), target, ref speed, mElasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    Set(ref moved, axis, value);
                    Set(ref mVelocity, axis, speed);
                }
                else if (mInertia)
                {
                    var speed = Get(mVelocity, axis) * MathF.Pow(mDecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    Set(ref mVelocity, axis, speed);
                    Set(ref moved, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    Set(ref mVelocity, axis, 0);
                }
            }
            if (mMovementType == ScrollMovementType.Clamped) moved += EdgeOffset(moved - position);
            if (moved != position) SetContentPosition(moved);
        }
        else if (mDragging && mInertia && dt > 0)
        {
            var measured = (position - mPreviousPosition) / dt;
            mVelocity = Vector2.Lerp(mVelocity, measured, MathF.Min(1f, dt * 10));
        }

        var now = mContent.AnchoredPosition;
        mPreviousPosition = now;
        if (now != mLastReportedPosition)
        {
            mLastReportedPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!mHorizontal) position.X = mContent!.AnchoredPosition.X;
        if (!mVertical) position.Y = mContent!.AnchoredPosition.Y;
        if (position != mContent!.AnchoredPosition) mContent.AnchoredPosition = position;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (IsNull(mContent)) return 0;
        GetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        var viewSize = Get(viewMax, axis) - Get(viewMin, axis);
        var contentSize = Get(contentMax, axis) - Get(contentMin, axis);
        if (contentSize <= viewSize + 0.001f) return Get(viewMin, axis) > Get(contentMin, axis) + 0.001f ? 1 : 0;
        return (Get(viewMin, axis) - Get(contentMin, axis)) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (IsNull(mContent)) return;
        if (float.IsNaN(value))
        {
            Debug.LogWarning($"ScrollRect {Name}: normalised position NaN ignored.");
            return;
        }
        GetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        var hidden = Get(contentMax, axis) - Get(contentMin, axis) - (Get(viewMax, axis) - Get(viewMin, axis));
        var wantedMin = Get(viewMin, axis) - value * hidden;
        var shift = wantedMin - Get(contentMin, axis);
        if (MathF.Abs(shift) <= 0.01f) return;
        var position = mContent.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + shift);
        mContent.AnchoredPosition = position;
        Set(ref mVelocity, axis, 0);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the viewport.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        if (mMovementType == ScrollMovementType.Unrestricted || IsNull(mContent)) return Vector2.Zero;
        GetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !mHorizontal : !mVertical) continue;
            var min = Get(contentMin, axis) + Get(delta, axis);
            var max = Get(contentMax, axis) + Get(delta, axis);
            var toMin = Get(viewMin, axis) - min;
            var toMax = Get(viewMax, axis) - max;
            if (toMin < -0.001f) Set(ref offset, axis, toMin);
            else if (toMax > 0.001f) Set(ref offset, axis, toMax);
        }
        return offset;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the viewport's local space. Content smaller than
    /// the viewport is padded to the viewport's size around its pivot, so it rests where its pivot puts it.
    /// </summary>
    private void GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        viewMin = viewRect.Min;
        viewMax = viewRect.Max;

        Span<Vector3> corners = stackalloc Vector3[4];
        mContent!.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        contentMin = new Vector2(float.PositiveInfinity);
        contentMax = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            contentMin = Vector2.Min(contentMin, new Vector2(p.X, p.Y));
            contentMax = Vector2.Max(contentMax, new Vector2(p.X, p.Y));
        }

        var pivot = mContent.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var missing = (Get(viewMax, axis) - Get(viewMin, axis)) - (Get(contentMax, axis) - Get(contentMin, axis));
            if (missing <= 0) continue;
            Set(ref contentMin, axis, Get(contentMin, axis) - missing * Get(pivot, axis));
            Set(ref contentMax, axis, Get(contentMax, axis) + missing * (1 - Get(pivot, axis)));
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

/// <summary>What a scroll view does when its content is dragged past the viewport's edges.</summary>
public enum ScrollMovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
