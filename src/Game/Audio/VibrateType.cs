namespace SketchMend.Game.Audio;

/// <summary>The three vibration strengths; the value feeds the duration formula of <see cref="NativeTool.Shake"/>.</summary>
public enum VibrateType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
