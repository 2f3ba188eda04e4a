using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;

namespace SketchMend.Game.Erase;

/// <summary>
/// Root of one erase level (a prefab in "LevelErase/"): idle and win pictures, the container of rubbable parts,
/// and the eraser icon that follows the pointer over the level. The parts erase themselves; this component moves
/// the icon and tells its controller, through <see cref="DelEraseEnd"/>, that a press ended.
/// <para>The level's area is a raycast target on this object, and the parts are its descendants, so a press on a
/// part bubbles up to these handlers. The drag threshold is waived for this press, so the icon follows from the
/// first pixel of movement; the parts themselves read the pointer and rub from the press on.</para>
/// </summary>
public sealed class LevelErasePart : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public const float TIP_FADE_SECONDS = 0.5f;
    public const float TIP_BACK_SECONDS = 0.1f;

    public Action? DelEraseEnd;

    [SerializeField] internal GameObject? mGobIdle;
    [SerializeField] internal GameObject? mGobWin;
    [SerializeField] internal Transform? mCtnErasableParts;

    private readonly List<ErasableImage> mErasableParts = new();
    private Transform? mTransEraser;
    private float mMyZ;
    private bool mIsCursorIn;
    private readonly Audio.StrokeSound mStrokeSound = new();
    private readonly RubReleaseWatch mRubWatch = new();

    public IReadOnlyList<ErasableImage> ErasableParts => mErasableParts;

    protected override void Awake()
    {
        mErasableParts.Clear();
        if (IsNull(mCtnErasableParts))
        {
            Debug.LogError($"LevelErasePart '{Name}': no parts container is set; the level has nothing to rub.");
            return;
        }
        foreach (var part in Tools.GetChildList<ErasableImage>(mCtnErasableParts))
        {
            if (part is not null) mErasableParts.Add(part);
        }
    }

    public void Init(Transform? pTransEraser)
    {
        mTransEraser = pTransEraser;
        mMyZ = Transform.Position.Z;
        ShowEraser(false);
        ShowWin(false);
        mRubWatch.Rest(mErasableParts);
    }

    public void ShowEraser(bool pShow)
    {
        if (!IsNull(mTransEraser)) mTransEraser.GameObject.SetActive(pShow);
    }

    public void ShowWin(bool pShow)
    {
        mGobIdle?.SetActive(!pShow);
        mGobWin?.SetActive(pShow);
        mCtnErasableParts?.GameObject.SetActive(!pShow);
    }

    /// <summary>True: the correct parts blink (fade to clear and back, without end). False: they fade back to full.</summary>
    public void ShowTip(bool pShow)
    {
        foreach (var part in mErasableParts)
        {
            if (!part.IsCorrectPart || part.MyImage is not { } image) continue;
            image.DOKill();
            if (pShow) image.DOFade(0f, TIP_FADE_SECONDS).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            else image.DOFade(1f, TIP_BACK_SECONDS);
        }
    }

    public void EnableErase(bool pEnable)
    {
        foreach (var part in mErasableParts) part.SetErasable(pEnable);
    }

    public void OnPointerEnter(PointerEventData eventData) => mIsCursorIn = true;

    public void OnPointerExit(PointerEventData eventData) => mIsCursorIn = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        PlaceEraser(eventData.Position);
        mStrokeSound.Start();
    }

    internal bool IsStrokeSounding => mStrokeSound.IsPlaying;

    protected override void OnDisable() => mStrokeSound.Stop();

    // Rubbing starts at the press: every move is a drag, with no threshold to cross first.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!mIsCursorIn) return;
        PlaceEraser(eventData.Position);
    }

    // After the event system: a press that rubbed a part without beginning on the level is judged at its release too.
    protected override void Update() => mRubWatch.Tick(mErasableParts, GameEngine.Current.CurrentInput, DelEraseEnd);

    public void OnPointerUp(PointerEventData eventData)
    {
        mRubWatch.HeardRelease();
        ShowEraser(false);
        mStrokeSound.Stop();
        DelEraseEnd?.Invoke();
    }

    private void PlaceEraser(Vector2 pScreen)
    {
        if (!IsNull(mTransEraser)) mTransEraser.Position = new Vector3(pScreen.X, pScreen.Y, 0f);
        ShowEraser(true);
    }
}
