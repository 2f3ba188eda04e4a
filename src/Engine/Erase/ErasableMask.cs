using System.Numerics;

namespace SketchMend.Engine.Erase;

/// <summary>
/// Makes one picture part erasable with the pointer: the erasable-mask component, with its
/// <see cref="ProgressReporter"/>. It sits on an object carrying an interface <see cref="Image"/> (on a canvas) or
/// a world <see cref="SpriteRenderer"/> (or on any object, with <see cref="Surface"/> naming the part).
/// <para>
/// Set-up: add the component, make the settings, then call <see cref="Initialize"/>; without that call the
/// component initialises itself in its <c>Start</c>, before the first frame is drawn. Initialising copies the
/// picture at the part's pixel size (one mask pixel per canvas unit of an image, per sprite pixel of a world
/// sprite) into a texture of its own, builds the <see cref="ErasePixelBuffer"/> from the picture's alpha, puts the mask in
/// its mode's untouched state and shows the masked texture in place of the picture. <see cref="UseAlphaCutOff"/>,
/// <see cref="AlphaCutOff"/> and <see cref="Surface"/> are read there only; brush, scale and mode apply at once.
/// </para>
/// <para>
/// Each frame while enabled (its <c>Update</c>): while the pointer is held it maps the pointer onto the picture
/// and stamps the brush there, from the last stamp of the same press along the path, so a fast stroke leaves no
/// gap (a press starts with one stamp where it is); points off the picture change nothing. It reads the pointer
/// itself, so the part needs no pointer handler and the level's own handlers keep the events. Then it composes
/// only the changed rectangle into its texture and applies it, so only that rectangle is uploaded, and updates
/// the reporter once. Switched off it neither erases nor reports, and keeps what was erased.
/// </para>
/// <para>
/// Ownership: the component owns its texture, mask and reporter; a material it made for an image is its own, a
/// given <see cref="SurfaceMaterial"/> stays the caller's. When the component is destroyed (or initialised
/// again) it disposes the texture and gives the part its picture back. Main thread only; a frame allocates nothing.
/// </para>
/// </summary>
public sealed class ErasableMask : Behaviour
{
    /// <summary>Diameter in mask pixels of the round brush used until another is set.</summary>
    public const int DefaultBrushDiameter = 32;

    [SerializeField] private EraseMode mMode = EraseMode.Erase;
    [SerializeField] private Vector2 mBrushScale = Vector2.One;
    [SerializeField] private bool mUseAlphaCutOff = true;
    [SerializeField] private float mAlphaCutOff;

    private Camera? mCamera;
    private Transform? mSurface;
    private Material? mSurfaceMaterial;
    private BrushShape mBrush = BrushShape.Round(DefaultBrushDiameter);

    private EraseSurface? mShown;
    private ErasePixelBuffer? mMask;
    private Texture2D? mTexture;
    private byte[] mPicture = Array.Empty<byte>();
    private Vector2 mLastStamp;
    private bool mStroking;
    private bool mInitializeTried;

    /// <summary>Measures the erased share of this part; bound to the mask by <see cref="Initialize"/>. Its own
    /// <see cref="EraseProgress.Enabled"/> switches the reporting alone.</summary>
    public EraseProgress ProgressReporter { get; } = new();

    /// <summary>The mask being erased; null until initialised.</summary>
    public ErasePixelBuffer? Mask => mMask;

    /// <summary>The masked copy of the picture that is drawn in its place; null until initialised. Owned by this component.</summary>
    public Texture2D? Texture => mTexture;

    public bool IsInitialized => mMask is not null;

    /// <summary>The camera a world sprite is seen through; the main camera when unset. An image always uses the
    /// camera of its canvas.</summary>
    public Camera? Camera
    {
        get => IsNull(mCamera) ? null : mCamera;
        set => mCamera = value;
    }

    /// <summary>The object whose image or sprite renderer is erased; this component's own object when unset.
    /// Read by <see cref="Initialize"/>.</summary>
    public Transform? Surface
    {
        get => IsNull(mSurface) ? null : mSurface;
        set => mSurface = value;
    }

    /// <summary>For an image: the material the masked picture is drawn through (its main texture becomes the
    /// masked texture). Unset, a copy of the image's own material is used. Read by <see cref="Initialize"/>.</summary>
    public Material? SurfaceMaterial
    {
        get => IsNull(mSurfaceMaterial) ? null : mSurfaceMaterial;
        set => mSurfaceMaterial = value;
    }

    /// <summary>The brush's shape at scale 1 (its own scale is replaced by <see cref="BrushScale"/>).</summary>
    public BrushShape Brush
    {
        get => mBrush;
        set
        {
            if (value is null)
            {
                Debug.LogWarning($"Erasable part '{Name}': brush set to nothing; the previous brush stays.");
                return;
            }
            mBrush = value;
            ApplyBrush();
        }
    }

    /// <summary>Scale of the brush per axis, in mask pixels per brush pixel.</summary>
    public Vector2 BrushScale
    {
        get => mBrushScale;
        set
        {
            mBrushScale = value;
            ApplyBrush();
        }
    }

    /// <summary>Erase (rubbing hides the picture, progress rises from 0) or restore (rubbing brings it back,
    /// progress falls from 1). The reporter's direction follows it.</summary>
    public EraseMode Mode
    {
        get => mMode;
        set
        {
            mMode = value;
            ProgressReporter.Mode = value;
        }
    }

    /// <summary>True: the picture's transparent pixels (alpha at or below <see cref="AlphaCutOff"/>) are left
    /// out of the erased share. False: every pixel counts. Read by <see cref="Initialize"/>.</summary>
    public bool UseAlphaCutOff
    {
        get => mUseAlphaCutOff;
        set => mUseAlphaCutOff = value;
    }

    /// <summary>Alpha, 0 to 1, at or below which a pixel does not count. Read by <see cref="Initialize"/>.</summary>
    public float AlphaCutOff
    {
        get => mAlphaCutOff;
        set => mAlphaCutOff = value;
    }

    /// <summary>Takes the brush shape from a texture's alpha channel.</summary>
    public void SetBrushTexture(Texture2D? texture) => Brush = BrushShape.FromAlpha(texture, Vector2.One);

    /// <summary>
    /// Builds the mask from the surface's picture with the current settings and shows the masked copy; any
    /// earlier mask is dropped and its texture disposed. Binds and initialises the reporter. Without an image or
    /// sprite renderer to erase it logs a warning and the part stays as it is.
    /// </summary>
    public void Initialize()
    {
        mInitializeTried = true;
        TearDown();
        var owner = Surface?.GameObject ?? GameObject;
        var surface = EraseSurface.Find(owner);
        if (surface is null)
        {
            Debug.LogWarning($"Erasable part '{Name}': '{owner.Name}' has no image or sprite renderer to erase; nothing is erasable.");
            return;
        }
        var (width, height) = surface.PixelSize();
        var texture = surface.Rasterize(width, height, $"{owner.Name} (erasable)");
        if (texture is null) return;

        mPicture = texture.Pixels.ToArray();
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = mPicture[i * Texture2D.BytesPerPixel + 3];
        var mask = mUseAlphaCutOff ? new ErasePixelBuffer(width, height, alpha, mAlphaCutOff) : new ErasePixelBuffer(width, height);
        mask.ResetFor(mMode);
        mMask = mask;
        mTexture = texture;
        ApplyBrush();
        UploadChanges();

        surface.Show(texture, SurfaceMaterial);
        mShown = surface;
        ProgressReporter.Mode = mMode;
        ProgressReporter.Bind(mask);
        ProgressReporter.Initialize();
    }

    /// <summary>
    /// Puts the mask back in its mode's untouched state (all shown when erasing, all hidden when restoring) and
    /// shows it at once, even while switched off. A press in progress starts afresh where the pointer is. The
    /// reporter is not touched: its progress follows at its next update, or the caller writes the starting value.
    /// </summary>
    public void ResetErasing()
    {
        if (mMask is null) return;
        mMask.ResetFor(mMode);
        mStroking = false;
        UploadChanges();
    }

    /// <summary>Where <paramref name="screen"/> falls on the mask, in mask pixels (y up; outside the mask when off
    /// the picture). False before initialising or when the point cannot be mapped.</summary>
    public bool TryScreenToMaskPixel(Vector2 screen, out Vector2 pixel)
    {
        if (mShown is null || mMask is null || !mShown.TryScreenToUv(screen, Camera, out var uv))
        {
            pixel = default;
            return false;
        }
        pixel = uv * new Vector2(mMask.Width, mMask.Height);
        return true;
    }

    protected override void Start()
    {
        if (!mInitializeTried) Initialize();
    }

    protected override void Update()
    {
        var mask = mMask;
        if (mask is null) return;
        var input = GameEngine.Current.CurrentInput;
        if (input.PointerHeld && TryScreenToMaskPixel(input.PointerPosition, out var pixel))
        {
            if (mStroking)
            {
                mLastStamp = mask.StampLine(mLastStamp, pixel, mMode);
            }
            else
            {
                mask.Stamp(pixel, mMode);
                mLastStamp = pixel;
                mStroking = true;
            }
        }
        else
        {
            mStroking = false;
        }
        UploadChanges();
        ProgressReporter.Update();
    }

    protected override void OnDisable() => mStroking = false;

    protected override void OnDestroy() => TearDown();

    /// <summary>Composes the mask's changed rectangle straight into the texture and asks for its upload.</summary>
    private void UploadChanges()
    {
        var mask = mMask;
        var texture = mTexture;
        if (mask is null || IsNull(texture)) return;
        var dirty = mask.TakeDirtyRect();
        if (dirty.IsEmpty) return;
        var written = MaskedPixels.ComposeInPlace(mPicture, mask, dirty, texture.Pixels);
        texture.MarkDirty(written);
        texture.Apply();
    }

    private void ApplyBrush()
    {
        if (mMask is not null) mMask.Brush = mBrush.WithScale(mBrushScale);
    }

    private void TearDown()
    {
        mShown?.Restore();
        mShown = null;
        mTexture?.Dispose();
        mTexture = null;
        mMask = null;
        mPicture = Array.Empty<byte>();
        mStroking = false;
    }
}
