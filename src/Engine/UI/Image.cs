namespace SketchMend.Engine;

/// <summary>A rectangle filled with a colour.</summary>
public class Image : Graphic
{
    [SerializeField] private bool mPreserveAspect;

    /// <summary>Keeps the picture's own width-to-height ratio inside the rectangle when drawn.</summary>
    public bool PreserveAspect
    {
        get => mPreserveAspect;
        set => mPreserveAspect = value;
    }
}
