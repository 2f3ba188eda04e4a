using SketchMend.Engine;

namespace SketchMend.Game.Draw;

/// <summary>Colours the player's stroke with the chosen ink through the line's material, and follows a new choice at once.</summary>
public sealed class StrokeInk : Behaviour
{
    [SerializeField] internal LineRenderer? mLine;

    protected override void OnEnable()
    {
        Inks.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Inks.Changed -= Apply;

    private void Apply()
    {
        if (mLine?.SharedMaterial is { } material) material.Color = Inks.Current;
    }
}
