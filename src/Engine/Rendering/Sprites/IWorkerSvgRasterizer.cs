namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// A texture factory that can also rasterise SVG art away from the main thread, so art needed soon (the next
/// level's pictures) is ready before the frame that shows it.
/// </summary>
public interface IWorkerSvgRasterizer
{
    /// <summary>
    /// Like <see cref="ITextureFactory.RasterizeSvg"/>, but safe on any thread and alongside the main thread's
    /// own use of the factory; writes no log line. Null when the art cannot be rasterised.
    /// </summary>
    Texture2D? RasterizeSvgOnWorker(string svgText, int width, int height, string name);
}
