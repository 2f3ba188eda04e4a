namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// A platform backend that can draw. The engine's <see cref="Graphics"/> services ask the backend for these on
/// first use; a backend without them gets the headless stand-ins. The engine keeps them as services and disposes
/// the disposable ones when it shuts down, before it disposes the backend, so they must allow a second Dispose
/// from the backend itself.
/// </summary>
public interface IRenderBackend
{
    IRenderer Renderer { get; }

    ITextureFactory Textures { get; }

    ITextRasterizer Text { get; }
}
