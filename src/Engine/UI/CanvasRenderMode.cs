namespace SketchMend.Engine.UI;

/// <summary>How a root canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything; world units are screen pixels, the reference canvas fitted into the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane in front of a camera, filling its view; without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera,
}
