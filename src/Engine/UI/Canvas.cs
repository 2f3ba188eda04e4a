using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// The root of a tree of interface elements, drawn in hierarchy order, depth first.
/// <para>A root canvas (one with no switched-on canvas above it) places its own rectangle: it is
/// <see cref="ReferenceResolution"/> canvas units large (1080 x 1920 by default), pivot at its centre, and scaled
/// to fit the window with bars where the shapes differ. As an overlay its world units are screen pixels; in camera
/// space it lies <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/>, filling the camera's view, so with
/// the default camera 192 canvas units make one world unit. The placement follows the window and the camera once
/// per frame, before events and before drawing, and at once when a setting changes.</para>
/// <para>A camera-space canvas draws with its camera's world renderers, ordered like them by
/// <see cref="Renderer.SortingOrder"/> (higher on top), then farther first, then in the order they were switched on.
/// Overlay canvases draw after every camera, by sorting order, then in the order they were switched on. A nested
/// canvas draws inside its parent's order unless it sets <see cref="OverrideSorting"/>, which gives it its own place
/// by its own sorting order. Pointer raycasts follow the same order.</para>
/// </summary>
public sealed class Canvas : Renderer
{
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);

    [SerializeField] private CanvasRenderMode mRenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [SerializeField] private Camera? mWorldCamera;
    [SerializeField] private bool mOverrideSorting;
    [SerializeField] private float mPlaneDistance = 10f;
    [SerializeField] private Vector2 mReferenceResolution = Letterbox.ReferenceResolution;

    public RectTransform RectTransform => UiTree.EnsureRect(GameObject);

    public CanvasRenderMode RenderMode
    {
        get => mRenderMode;
        set
        {
            mRenderMode = value;
            LayoutIfLive();
        }
    }

    /// <summary>The camera a camera-space canvas lies in front of; events and drawing on it go through this camera.</summary>
    public Camera? WorldCamera
    {
        get => mWorldCamera;
        set
        {
            mWorldCamera = value;
            LayoutIfLive();
        }
    }

    /// <summary>For a nested canvas: draw by its own <see cref="SortingOrder"/> instead of inside its parent's order.</summary>
    public bool OverrideSorting
    {
        get => mOverrideSorting;
        set => mOverrideSorting = value;
    }

    /// <summary>Distance in world units from the camera to a camera-space canvas.</summary>
    public float PlaneDistance
    {
        get => mPlaneDistance;
        set
        {
            mPlaneDistance = value;
            LayoutIfLive();
        }
    }

    /// <summary>The canvas size in canvas units that is fitted into the window.</summary>
    public Vector2 ReferenceResolution
    {
        get => mReferenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
            {
                Debug.LogWarning($"Canvas {Name}: reference resolution {value} is not positive; kept {mReferenceResolution}.");
                return;
            }
            mReferenceResolution = value;
            LayoutIfLive();
        }
    }

    /// <summary>True when no switched-on canvas sits above this one.</summary>
    public bool IsRootCanvas => UiTree.FindCanvas(Transform.Parent) is null;

    /// <summary>The topmost canvas of this canvas's tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = UiTree.FindCanvas(Transform.Parent); c is not null; c = UiTree.FindCanvas(c.Transform.Parent)) root = c;
            return root;
        }
    }

    /// <summary>The camera this canvas tree is seen through: the world camera of a camera-space root, null for an overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            var camera = root.mWorldCamera;
            return root.mRenderMode == CanvasRenderMode.ScreenSpaceCamera && !IsNull(camera) ? camera : null;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var camera = root.EventCamera;
            if (camera is null) return Letterbox.Scale(root.mReferenceResolution, ScreenSize());
            return root.WorldUnitsPerCanvasUnit(camera) * camera.PixelsPerUnit;
        }
    }

    /// <summary>Places every switched-on root canvas for the current window and cameras now.</summary>
    public static void ForceUpdateCanvases()
    {
        if (GameEngine.Find() is { } engine) CanvasRegistry.For(engine).Refresh();
    }

    /// <summary>Order in which switched-on canvases were registered; ties in drawing order go by it.</summary>
    internal int Sequence { get; set; }

    /// <summary>Place of this canvas's drawing group among all groups, lowest drawn first; set by the registry.</summary>
    internal int RenderOrder { get; set; }

    /// <summary>1 for overlay trees, 0 for camera-space ones: overlays draw over everything else.</summary>
    internal int Band => RootCanvas.EventCamera is null ? 1 : 0;

    internal bool StartsDrawingGroup => mOverrideSorting || IsRootCanvas;

    /// <summary>The canvas whose drawing group this canvas's elements belong to.</summary>
    internal Canvas DrawingGroup
    {
        get
        {
            var c = this;
            while (!c.mOverrideSorting && UiTree.FindCanvas(c.Transform.Parent) is { } parent) c = parent;
            return c;
        }
    }

    protected override void OnEnable()
    {
        UiTree.EnsureRect(GameObject);
        base.OnEnable();
        CanvasRegistry.For(GameEngine.Current).Add(this);
        UpdateLayout();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CanvasRegistry.For(GameEngine.Current).Remove(this);
    }

    /// <summary>Draws this canvas's group when it is seen through the camera being drawn; overlays draw in their own pass.</summary>
    protected override void Draw(in RenderContext context)
    {
        if (!StartsDrawingGroup || !ReferenceEquals(EventCamera, context.Camera)) return;
        CanvasRegistry.For(GameEngine.Current).RefreshForDraw();
        UiPainter.DrawGroup(context.Renderer, this, context.Camera);
    }

    /// <summary>Places a root canvas's rectangle for the current window and camera; nested canvases are left to their anchors.</summary>
    internal void UpdateLayout()
    {
        if (!IsRootCanvas) return;
        var rect = RectTransform;
        Vector3 position;
        float scale;
        var camera = EventCamera;
        if (camera is null)
        {
            var screen = ScreenSize();
            scale = Letterbox.Scale(mReferenceResolution, screen);
            var fit = Letterbox.Fit(mReferenceResolution, screen);
            position = new Vector3(fit.Center, 0);
        }
        else
        {
            scale = WorldUnitsPerCanvasUnit(camera);
            var eye = camera.Transform.Position;
            position = new Vector3(eye.X, eye.Y, eye.Z + mPlaneDistance);
        }
        // A window of no size (minimised) keeps the last placement rather than collapsing every element.
        if (!(scale > 0)) return;

        if (rect.Pivot != s_Centre) rect.Pivot = s_Centre;
        if (rect.SizeDelta != mReferenceResolution) rect.SizeDelta = mReferenceResolution;
        if (rect.Rotation != Quaternion.Identity) rect.Rotation = Quaternion.Identity;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        if (rect.LocalScale != localScale) rect.LocalScale = localScale;
        if (rect.Position != position) rect.Position = position;
    }

    private float WorldUnitsPerCanvasUnit(Camera camera)
    {
        var viewHeight = 2f * camera.OrthographicSize;
        var viewWidth = viewHeight * camera.Aspect;
        return MathF.Min(viewWidth / mReferenceResolution.X, viewHeight / mReferenceResolution.Y);
    }

    private void LayoutIfLive()
    {
        if (IsActiveAndEnabled) UpdateLayout();
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    private static Vector2 ScreenSize()
    {
        var backend = GameEngine.Current.Backend;
        return new Vector2(backend.ScreenWidth, backend.ScreenHeight);
    }
}
