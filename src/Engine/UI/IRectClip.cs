namespace SketchMend.Engine.UI;

/// <summary>A component that clips its object's children to the object's rectangle, for drawing and for pointer hits.</summary>
internal interface IRectClip
{
    bool ClipsChildren { get; }
}
