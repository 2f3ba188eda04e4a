using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.Erase;

/// <summary>
/// One rubbable picture part of an erase level: puts the engine's erasable mask (and its progress reporter) on
/// its own image, reports the erased share, and can be switched off or put back untouched. The mask reads the
/// pointer itself; this component only configures it, once, when it wakes (level prefabs set every field first).
/// </summary>
public sealed class ErasableImage : Behaviour
{
    public const float MaskProgressCutOffValue = 0.33f;
    public const string MaskProgressCutOffField = "_CutOff";

    public Action<ErasableImage, float>? DelProgress;

    [SerializeField] internal bool mIsCorrectPart;
    [SerializeField] internal float mEraserSize = 1.5f;
    [SerializeField] internal EraseMode mEraserMode = EraseMode.Erase;
    [SerializeField] internal Texture2D? mEraserTex;
    [SerializeField] internal bool mHasAlpha = true;
    [SerializeField] internal string mMaskShader = "SketchMend/EraseMask";
    [SerializeField] internal string mBrushShader = "SketchMend/EraseBrush";
    [SerializeField] internal string mMaskProgressShader = "SketchMend/MaskProgress";
    [SerializeField] internal string mMaskProgressCutOffShader = "SketchMend/MaskProgressCutOff";

    private Image? mImg;
    private ErasableMask? mCard;
    private EraseProgress? mProgress;
    private Material? mBrushMaterial;
    private Material? mProgressMaterial;

    public bool IsCorrectPart => mIsCorrectPart;

    /// <summary>Erased share of the picture, 0 to 1 (0 before the part is set up).</summary>
    public float CurrentProgress => mProgress?.Progress ?? 0f;

    public Image? MyImage => mImg;

    /// <summary>The engine mask doing the erasing; null when the part could not be set up.</summary>
    internal ErasableMask? Card => mCard;

    /// <summary>How the erased share is measured: the cut-off material for pictures with transparent areas.</summary>
    internal Material? ProgressMaterial => mProgressMaterial;

    protected override void Awake()
    {
        mImg = GetComponent<Image>();
        if (mImg?.Sprite is null)
        {
            Debug.LogError($"ErasableImage '{Name}': the part needs an image with a sprite; it is not erasable.");
            return;
        }
        mCard = AddComponent<ErasableMask>();
        mProgress = mCard.ProgressReporter;
        mProgress.ProgressChanged += OnProgressChange;
        mCard.Camera = Camera.Main;

        var surface = new Material { Name = Name + " (mask)", Shader = mMaskShader };
        surface.MainTex = mImg.Sprite.Texture;
        mCard.SurfaceMaterial = surface;
        mImg.Material = surface;

        mBrushMaterial = new Material { Name = Name + " (brush)", Shader = mBrushShader };
        mBrushMaterial.MainTex = mEraserTex;
        // Without a brush texture the mask keeps its own round brush.
        if (!IsNull(mEraserTex)) mCard.SetBrushTexture(mEraserTex);
        mCard.BrushScale = new Vector2(mEraserSize, mEraserSize);
        mCard.Mode = mEraserMode;

        if (mHasAlpha)
        {
            mProgressMaterial = new Material { Name = Name + " (progress)", Shader = mMaskProgressCutOffShader };
            mProgressMaterial.SetFloat(MaskProgressCutOffField, MaskProgressCutOffValue);
        }
        else
        {
            mProgressMaterial = new Material { Name = Name + " (progress)", Shader = mMaskProgressShader };
        }
        mCard.UseAlphaCutOff = mProgressMaterial.HasFloat(MaskProgressCutOffField);
        mCard.AlphaCutOff = mProgressMaterial.GetFloat(MaskProgressCutOffField);

        mCard.Surface = mImg.Transform;
        // Initialising binds and initialises the reporter on the new mask.
        mCard.Initialize();
    }

    /// <summary>Switches rubbing and measuring together; switched off, the picture and its progress stay as they are.</summary>
    public void SetErasable(bool pErasable)
    {
        if (mCard is null || mProgress is null) return;
        mCard.Enabled = pErasable;
        mProgress.Enabled = pErasable;
    }

    /// <summary>The whole picture shows again and the progress is back at its mode's starting value.</summary>
    public void ResetErase()
    {
        if (mCard is null || mProgress is null) return;
        mCard.ResetErasing();
        mProgress.IsCompleted = false;
        mProgress.Progress = EraseProgress.StartingProgress(mCard.Mode);
    }

    private void OnProgressChange(float pProgress) => DelProgress?.Invoke(this, pProgress);
}
