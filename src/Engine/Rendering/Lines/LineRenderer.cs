using System.Numerics;

namespace SketchMend.Engine.Rendering.Lines;

/// <summary>
/// Draws a thick polyline through its positions, with round joins and caps so a stroke shows no gaps at its
/// corners. Width and colour run from the start values at the first point to the end values at the last (by
/// distance along the line); the material's colour multiplies the vertex colours, so fading the material's
/// alpha fades the whole line. Lines are drawn untextured.
/// <para>Positions are world points, or points in the object's space when <see cref="UseWorldSpace"/> is off;
/// z is ignored by the orthographic camera. The positions, widths, colours and shared material are saved
/// fields, so a prefab keeps its line.</para>
/// <para>The triangles are built in screen pixels when something that shapes them changed (positions, widths,
/// colours, corner settings, the camera, the transform of a local-space line) and reused otherwise, so a
/// steady frame allocates nothing. The line keeps one built copy: drawn by two cameras, it rebuilds for each.</para>
/// </summary>
public sealed class LineRenderer : Renderer
{
    private const int MaxRoundVertices = 90;

    /// <summary>The soft edge every line has unless told otherwise, in screen pixels.</summary>
    public const float DefaultFeather = 1f;

    [SerializeField] private List<Vector3> mPositions = new();
    [SerializeField] private bool mUseWorldSpace = true;
    [SerializeField] private float mStartWidth = 0.1f;
    [SerializeField] private float mEndWidth = 0.1f;
    [SerializeField] private float mWidthMultiplier = 1f;
    [SerializeField] private Color mStartColor = Color.White;
    [SerializeField] private Color mEndColor = Color.White;
    [SerializeField] private Material? mSharedMaterial;
    [SerializeField] private int mNumCapVertices = 8;
    [SerializeField] private int mNumCornerVertices = 8;
    [SerializeField] private float mFeather = DefaultFeather;

    private readonly LineMesh mMesh = new();
    private Material? mOwnMaterial;
    private bool mOwnsMaterialCopy;
    private bool mDirty = true;
    private Camera? mBuiltCamera;
    private Rect mBuiltViewport;
    private Vector3 mBuiltCameraPosition;
    private float mBuiltOrthographicSize;
    private Matrix4x4 mBuiltTransform;

    /// <summary>Number of points. Growing keeps the points there are and adds points at the origin; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => Points.Count;
        set
        {
            if (value < 0)
            {
                Debug.LogWarning($"LineRenderer '{Name}': a point count of {value} is not possible; using 0.");
                value = 0;
            }
            if (value == Points.Count) return;
            if (value < Points.Count) Points.RemoveRange(value, Points.Count - value);
            else
            {
                if (Points.Capacity < value) Points.Capacity = Math.Max(value, Points.Capacity * 2);
                while (Points.Count < value) Points.Add(Vector3.Zero);
            }
            mDirty = true;
        }
    }

    /// <summary>
    /// Sizes the points and the mesh ahead for up to <paramref name="count"/> points, for a line that grows while
    /// the player draws it: then no frame of the drawing allocates. Reckons with gentle corners (a line turning
    /// sharply at many points may still grow its mesh).
    /// </summary>
    public void ReservePoints(int count)
    {
        if (count <= 0) return;
        if (Points.Capacity < count) Points.Capacity = count;
        // A segment's band, and one step of a corner's fan, each with their feathered edges; the caps on top.
        var perPoint = mFeather > 0 ? 18 + 9 : 6 + 3;
        var caps = 2 * (mNumCapVertices + 1) * (mFeather > 0 ? 9 : 3);
        mMesh.Reserve(count, perPoint + (caps + count - 1) / count);
    }

    /// <summary>Points are world positions when true (the default), else positions in this object's space.</summary>
    public bool UseWorldSpace
    {
        get => mUseWorldSpace;
        set => Set(ref mUseWorldSpace, value);
    }

    /// <summary>Width at the first point, in world units (before <see cref="WidthMultiplier"/>).</summary>
    public float StartWidth
    {
        get => mStartWidth;
        set => Set(ref mStartWidth, ValidWidth(value, nameof(StartWidth)));
    }

    /// <summary>Width at the last point, in world units (before <see cref="WidthMultiplier"/>).</summary>
    public float EndWidth
    {
        get => mEndWidth;
        set => Set(ref mEndWidth, ValidWidth(value, nameof(EndWidth)));
    }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier
    {
        get => mWidthMultiplier;
        set => Set(ref mWidthMultiplier, ValidWidth(value, nameof(WidthMultiplier)));
    }

    public Color StartColor
    {
        get => mStartColor;
        set => Set(ref mStartColor, value);
    }

    public Color EndColor
    {
        get => mEndColor;
        set => Set(ref mEndColor, value);
    }

    /// <summary>Vertices inside each round cap's half circle; 0 gives flat ends that stop at the end points.</summary>
    public int NumCapVertices
    {
        get => mNumCapVertices;
        set => Set(ref mNumCapVertices, ValidRoundVertices(value, nameof(NumCapVertices)));
    }

    /// <summary>Vertices inside a half circle of a round corner (a smaller turn gets its share, at least one step); 0 bevels the corners.</summary>
    public int NumCornerVertices
    {
        get => mNumCornerVertices;
        set => Set(ref mNumCornerVertices, ValidRoundVertices(value, nameof(NumCornerVertices)));
    }

    /// <summary>
    /// Width in screen pixels of the soft outer edge that anti-aliases the line without multisampling (about 1
    /// is about as smooth as 4x multisampling); the line keeps its width, its outline at half coverage. 0: hard
    /// edges, the triangles of the line alone.
    /// </summary>
    public float Feather
    {
        get => mFeather;
        set => Set(ref mFeather, ValidWidth(value, nameof(Feather)));
    }

    /// <summary>
    /// The material as saved, possibly shared with other renderers (a loaded asset). Setting it drops this line's
    /// own copy, if <see cref="Material"/> made one.
    /// </summary>
    public Material? SharedMaterial
    {
        get => mSharedMaterial;
        set
        {
            mSharedMaterial = value;
            DropOwnMaterial();
        }
    }

    /// <summary>
    /// This line's own material: on first read, a copy of <see cref="SharedMaterial"/> (or a plain white one), so
    /// a fade of it changes this line alone. The copy belongs to the line and is destroyed with it, which also
    /// stops its tweens. Setting it uses the given material as both this line's and the saved one, uncopied.
    /// </summary>
    public Material Material
    {
        get
        {
            if (mOwnMaterial is null)
            {
                mOwnMaterial = mSharedMaterial is null ? new Material() : new Material(mSharedMaterial);
                mOwnMaterial.Name = $"{(mSharedMaterial is null ? "Line" : mSharedMaterial.Name)} (Instance)";
                mOwnsMaterialCopy = true;
            }
            return mOwnMaterial;
        }
        set
        {
            DropOwnMaterial();
            mSharedMaterial = value;
            mOwnMaterial = value;
        }
    }

    // A prefab may hold null for the list; the line then has no points.
    private List<Vector3> Points => mPositions ??= new();

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)Points.Count) return Points[index];
        Debug.LogWarning($"LineRenderer '{Name}': no point {index} among {Points.Count}.");
        return Vector3.Zero;
    }

    /// <summary>Moves point <paramref name="index"/>; an index outside the points or a non-finite position is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)Points.Count)
        {
            Debug.LogWarning($"LineRenderer '{Name}': no point {index} among {Points.Count}; set PositionCount first.");
            return;
        }
        if (!IsFinite(position))
        {
            Debug.LogWarning($"LineRenderer '{Name}': point {index} cannot be {position}; left where it was.");
            return;
        }
        if (Points[index] == position) return;
        Points[index] = position;
        mDirty = true;
    }

    /// <summary>Replaces all points with <paramref name="positions"/>; <see cref="PositionCount"/> becomes its length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        for (var i = 0; i < positions.Length; i++) SetPosition(i, positions[i]);
        mDirty = true;
    }

    /// <summary>Copies up to <paramref name="destination"/>'s length of points into it; returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var count = Math.Min(destination.Length, Points.Count);
        for (var i = 0; i < count; i++) destination[i] = Points[i];
        return count;
    }

    protected override void Draw(in RenderContext context)
    {
        if (Points.Count == 0) return;
        var tint = (mOwnMaterial ?? mSharedMaterial)?.Color ?? Color.White;
        if (tint.A <= 0) return;
        if (NeedsBuild(context.Camera)) Build(context);
        if (mMesh.VertexCount == 0) return;
        if (mStartColor == mEndColor && mFeather <= 0) context.Renderer.DrawTriangles(mMesh.Vertices, mStartColor * tint);
        else context.Renderer.DrawTriangles(mMesh.Vertices, mMesh.TintedColors(tint));
    }

    // The copy goes even when the line never woke (a hidden tip line): its blink would otherwise run for ever.
    internal override void ReleaseOwned() => DropOwnMaterial();

    private bool NeedsBuild(Camera camera)
    {
        if (mDirty || !ReferenceEquals(camera, mBuiltCamera)) return true;
        if (camera.PixelRect != mBuiltViewport || camera.Transform.Position != mBuiltCameraPosition || camera.OrthographicSize != mBuiltOrthographicSize) return true;
        return !mUseWorldSpace && Transform.LocalToWorldMatrix != mBuiltTransform;
    }

    private void Build(in RenderContext context)
    {
        var camera = context.Camera;
        mBuiltCamera = camera;
        mBuiltViewport = camera.PixelRect;
        mBuiltCameraPosition = camera.Transform.Position;
        mBuiltOrthographicSize = camera.OrthographicSize;
        mBuiltTransform = mUseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        mDirty = false;

        // The camera's mapping, worked out once for all points (the same as Camera.WorldToScreenPoint).
        var ppu = mBuiltViewport.Height / (2f * mBuiltOrthographicSize);
        var center = mBuiltViewport.Center;
        var eye = new Vector2(mBuiltCameraPosition.X, mBuiltCameraPosition.Y);
        mMesh.BeginPoints();
        for (var i = 0; i < Points.Count; i++)
        {
            var world = mUseWorldSpace ? Points[i] : Vector3.Transform(Points[i], mBuiltTransform);
            mMesh.AddPoint(center + (new Vector2(world.X, world.Y) - eye) * ppu);
        }
        var halfPixels = 0.5f * mWidthMultiplier * ppu;
        mMesh.Build(mStartWidth * halfPixels, mEndWidth * halfPixels, mStartColor, mEndColor, mNumCapVertices, mNumCornerVertices, mFeather);
    }

    private void DropOwnMaterial()
    {
        if (mOwnsMaterialCopy && mOwnMaterial is not null) mOwnMaterial.IsDestroyed = true;
        mOwnMaterial = null;
        mOwnsMaterialCopy = false;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        mDirty = true;
    }

    private float ValidWidth(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        Debug.LogWarning($"LineRenderer '{Name}': {what} cannot be {value}; using 0.");
        return 0f;
    }

    private int ValidRoundVertices(int value, string what)
    {
        if (value is >= 0 and <= MaxRoundVertices) return value;
        var used = Math.Clamp(value, 0, MaxRoundVertices);
        Debug.LogWarning($"LineRenderer '{Name}': {what} of {value} is out of 0..{MaxRoundVertices}; using {used}.");
        return used;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
