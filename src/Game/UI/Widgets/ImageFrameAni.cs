using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// A looping flip-book on the image of its own object: the frames shown in turn at <see cref="mFrameRate"/>
/// frames per second, at most one step per engine frame (a slow frame drops the overshoot instead of skipping
/// pictures). Without frames the image keeps its own picture.
/// </summary>
public sealed class ImageFrameAni : Behaviour
{
    [SerializeField] internal Sprite?[] mSprFrames = [];
    [SerializeField] internal int mFrameRate = 30;
    [SerializeField] internal bool mIsPlaying = true;
    private Image? mImg;
    private int mCurIndex;
    private float mDelta;
    private float mTimer;

    public int CurrentIndex => mCurIndex;

    public bool IsPlaying
    {
        get => mIsPlaying;
        set => mIsPlaying = value;
    }

    protected override void Awake()
    {
        mImg = GetComponent<Image>();
        if (mImg is null) Debug.LogWarning($"ImageFrameAni '{Name}': no Image on its object; nothing shows the frames.");
    }

    protected override void Start()
    {
        mCurIndex = 0;
        if (mFrameRate <= 0)
        {
            Debug.LogWarning($"ImageFrameAni '{Name}': a frame rate of {mFrameRate} cannot play; the first frame stays.");
            mDelta = mTimer = float.PositiveInfinity;
        }
        else
        {
            mDelta = mTimer = 1f / mFrameRate;
        }
        Show();
    }

    protected override void Update()
    {
        if (mSprFrames.Length == 0 || !mIsPlaying) return;
        mTimer -= Time.DeltaTime;
        if (mTimer > 0) return;
        mCurIndex = mCurIndex + 1 >= mSprFrames.Length ? 0 : mCurIndex + 1;
        Show();
        mTimer = mDelta;
    }

    private void Show()
    {
        if (mImg is null || mSprFrames.Length == 0) return;
        if (mCurIndex >= mSprFrames.Length) mCurIndex = 0;
        mImg.Sprite = mSprFrames[mCurIndex];
    }
}
