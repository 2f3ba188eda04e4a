using SketchMend.Engine;
using SketchMend.Game.Draw;

namespace SketchMend.Game.UI.Widgets;

/// <summary>A drop of the ink in use (on the pen button, on the settings' ink row); it follows a new choice at once.</summary>
public sealed class InkBadge : Behaviour
{
    [SerializeField] internal Image? mImgInk;

    protected override void OnEnable()
    {
        Inks.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Inks.Changed -= Apply;

    private void Apply()
    {
        if (mImgInk is not null) mImgInk.Color = Inks.Current;
    }
}
