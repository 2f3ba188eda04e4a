using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// Shows a switch row's icon for the switch's state: <see cref="mIconOn"/> while on, <see cref="mIconOff"/> while
/// off (a muted speaker for the sound row), following every set of the switch.
/// </summary>
public sealed class ToggleIcon : Behaviour
{
    [SerializeField] internal UIToggleSwap? mToggle;
    [SerializeField] internal GameObject? mIconOn;
    [SerializeField] internal GameObject? mIconOff;

    protected override void OnEnable()
    {
        if (mToggle is null) return;
        mToggle.OnSwitch += Show;
        Show(mToggle.IsOn);
    }

    protected override void OnDisable()
    {
        if (mToggle is not null) mToggle.OnSwitch -= Show;
    }

    private void Show(bool pIsOn)
    {
        mIconOn?.SetActive(pIsOn);
        mIconOff?.SetActive(!pIsOn);
    }
}
