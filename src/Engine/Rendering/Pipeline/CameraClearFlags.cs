namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>What a camera paints its viewport with before drawing.</summary>
public enum CameraClearFlags
{
    SolidColor,
    Nothing,
}
