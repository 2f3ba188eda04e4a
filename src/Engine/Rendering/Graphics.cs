namespace SketchMend.Engine;

/// <summary>
/// The current engine's drawing services: the renderer, the texture factory and the text rasteriser. They come
/// from the backend (<see cref="IRenderBackend"/>) or, without one, the headless stand-ins; a test may replace
/// one with <see cref="GameEngine.SetService{T}"/> before first use.
/// </summary>
public static class Graphics
{
    public static IRenderer Renderer => RendererOf(GameEngine.Require());

    public static ITextureFactory Textures => TexturesOf(GameEngine.Require());

    public static ITextRasterizer Text => TextOf(GameEngine.Require());

    public static IRenderer RendererOf(GameEngine engine) =>
        engine.Service<IRenderer>(e => (e.Backend as IRenderBackend)?.Renderer ?? new RecordingRenderer(e.Backend, TextOf(e)));

    public static ITextureFactory TexturesOf(GameEngine engine) =>
        engine.Service<ITextureFactory>(e => (e.Backend as IRenderBackend)?.Textures ?? new PlaceholderTextureFactory());

    public static ITextRasterizer TextOf(GameEngine engine) =>
        engine.Service<ITextRasterizer>(e => (e.Backend as IRenderBackend)?.Text ?? new ApproximateTextRasterizer());
}
