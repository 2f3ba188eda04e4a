using SketchMend.Engine;
using SketchMend.Game.Audio;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// An on/off switch made of the button on its own object and two signs. Every set of <see cref="IsOn"/>, by a
/// click or by code and also to the same value, shows the matching sign and raises <see cref="OnSwitch"/>.
/// </summary>
public sealed class UIToggleSwap : Behaviour
{
    [SerializeField] internal GameObject? mSignOn;
    [SerializeField] internal GameObject? mSignOff;
    [SerializeField] internal AudioClipType mClickSound = AudioClipType.None;
    private Button? mBtnClick;
    private bool mIsOn;

    public event Action<bool>? OnSwitch;

    public bool IsOn
    {
        get => mIsOn;
        set
        {
            mIsOn = value;
            mSignOn?.SetActive(mIsOn);
            mSignOff?.SetActive(!mIsOn);
            OnSwitch?.Invoke(mIsOn);
        }
    }

    protected override void Awake()
    {
        mBtnClick = GetComponent<Button>();
        if (mBtnClick is null)
        {
            Debug.LogWarning($"UIToggleSwap on '{Name}' has no Button beside it; it cannot be clicked.");
            return;
        }
        mBtnClick.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        IsOn = !mIsOn;
        AudioManager.Instance.PlaySound(mClickSound, 1f);
    }
}
