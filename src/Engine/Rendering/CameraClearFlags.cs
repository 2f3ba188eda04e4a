namespace SketchMend.Engine;

/// <summary>What a camera paints its viewport with before drawing.</summary>
public enum CameraClearFlags
{
    SolidColor,
    Nothing,
}
