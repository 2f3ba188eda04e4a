namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// Screen-space drawing that follows the cameras each frame, such as an overlay canvas or an advert shown over
/// the game. Passes draw in <see cref="Order"/> (lower first) through the same renderer, unclipped.
/// </summary>
public interface IRenderPass
{
    int Order { get; }

    /// <summary>Called once per frame between the renderer's BeginFrame and EndFrame; must pop every clip it pushes.</summary>
    void Draw(IRenderer renderer);
}
