using System.Numerics;

namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// The world camera: orthographic, looking along +z, its viewport the letterboxed reference canvas
/// (<see cref="Letterbox"/>). It shows <see cref="OrthographicSize"/> world units above and below its position,
/// so with the defaults (half-height 5, reference 1080 x 1920) 192 canvas units make one world unit, whatever
/// the window's size. Rotation of the camera is not used.
/// <para>Screen points are in pixels with the origin at the bottom left, y up; their z is the distance along +z
/// from the camera. Cameras draw in <see cref="Depth"/> order through the <see cref="RenderPipeline"/>.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float mOrthographicSize = 5f;
    [SerializeField] private Color mBackgroundColor = new(0.96f, 0.94f, 0.89f);
    [SerializeField] private CameraClearFlags mClearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private int mDepth;
    [SerializeField] private int mCullingMask = ~0;
    [SerializeField] private Vector2 mReferenceResolution = Letterbox.ReferenceResolution;

    // World units the view is moved by while the render pipeline draws this camera (a screen shake); zero otherwise.
    private Vector3 mDrawShift;

    /// <summary>
    /// The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? Main => GameEngine.Find() is { } engine ? RenderPipeline.For(engine).MainCamera : null;

    /// <summary>Half the viewport's height in world units.</summary>
    public float OrthographicSize
    {
        get => mOrthographicSize;
        set => mOrthographicSize = value > 0 ? value : mOrthographicSize;
    }

    public Color BackgroundColor
    {
        get => mBackgroundColor;
        set => mBackgroundColor = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => mClearFlags;
        set => mClearFlags = value;
    }

    /// <summary>Cameras with a lower depth draw first.</summary>
    public int Depth
    {
        get => mDepth;
        set => mDepth = value;
    }

    /// <summary>Bit i set: objects on layer i are drawn by this camera.</summary>
    public int CullingMask
    {
        get => mCullingMask;
        set => mCullingMask = value;
    }

    /// <summary>The canvas size whose letterboxed fit is this camera's viewport.</summary>
    public Vector2 ReferenceResolution
    {
        get => mReferenceResolution;
        set => mReferenceResolution = value.X > 0 && value.Y > 0 ? value : mReferenceResolution;
    }

    /// <summary>The window's size in screen pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var backend = GameEngine.Current.Backend;
            return new Vector2(backend.ScreenWidth, backend.ScreenHeight);
        }
    }

    /// <summary>The viewport in screen pixels: the letterboxed reference canvas.</summary>
    public Rect PixelRect => Letterbox.Fit(mReferenceResolution, ScreenSize);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2f * mOrthographicSize);

    /// <summary>Reference canvas units per world unit (192 with the defaults).</summary>
    public float CanvasUnitsPerUnit => mReferenceResolution.Y / (2f * mOrthographicSize);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => mReferenceResolution.X / mReferenceResolution.Y;

    /// <summary>The world rectangle the viewport shows, on the camera's axes.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Eye;
            var h = mOrthographicSize;
            var w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>Set by the render pipeline around this camera's drawing only, so input conversions never see it.</summary>
    internal Vector2 DrawShift
    {
        set => mDrawShift = new Vector3(value, 0);
    }

    /// <summary>Where the view is centred: the camera's position, moved by the draw shift while it draws.</summary>
    private Vector3 Eye => Transform.Position + mDrawShift;

    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (mCullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rect = PixelRect;
        var ppu = rect.Height / (2f * mOrthographicSize);
        var p = Eye;
        return new Vector3(rect.X + rect.Width / 2 + (world.X - p.X) * ppu, rect.Y + rect.Height / 2 + (world.Y - p.Y) * ppu, world.Z - p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var ppu = rect.Height / (2f * mOrthographicSize);
        var p = Eye;
        if (ppu <= 0) return new Vector3(p.X, p.Y, p.Z + screen.Z);
        return new Vector3(p.X + (screen.X - rect.X - rect.Width / 2) / ppu, p.Y + (screen.Y - rect.Y - rect.Height / 2) / ppu, p.Z + screen.Z);
    }

    /// <summary>A screen point as a fraction of the viewport: (0, 0) its bottom left, (1, 1) its top right.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var rect = PixelRect;
        return rect.Width <= 0 || rect.Height <= 0 ? Vector2.Zero : new Vector2((screen.X - rect.X) / rect.Width, (screen.Y - rect.Y) / rect.Height);
    }

    /// <summary>A viewport point (x, y from 0 to 1 across the viewport, z the distance from the camera) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var rect = PixelRect;
        return ScreenToWorldPoint(new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z));
    }

    protected override void OnEnable() => RenderPipeline.For(GameEngine.Current).AddCamera(this);

    protected override void OnDisable() => RenderPipeline.For(GameEngine.Current).RemoveCamera(this);
}
