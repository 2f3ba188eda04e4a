namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// The current engine's drawing services: the renderer, the texture factory and the text rasteriser. They come
/// from the backend (<see cref="IRenderBackend"/>) or, without one, the headless stand-ins; a test may replace
/// one with <see cref="GameEngine.SetService{T}"/> before first use.
/// </summary>
public static class Graphics
{
    public static IRenderer Renderer => RendererFor(GameEngine.Current);

    public static ITextureFactory Textures => TexturesFor(GameEngine.Current);

    public static ITextRasterizer Text => TextFor(GameEngine.Current);

    public static IRenderer RendererFor(GameEngine engine) =>
        engine.Service<IRenderer>(e => (e.Backend as IRenderBackend)?.Renderer ?? new RecordingRenderer(e.Backend, TextFor(e)));

    public static ITextureFactory TexturesFor(GameEngine engine) =>
        engine.Service<ITextureFactory>(e => (e.Backend as IRenderBackend)?.Textures ?? new PlaceholderTextureFactory());

    public static ITextRasterizer TextFor(GameEngine engine) =>
        engine.Service<ITextRasterizer>(e => (e.Backend as IRenderBackend)?.Text ?? new ApproximateTextRasterizer());
}
