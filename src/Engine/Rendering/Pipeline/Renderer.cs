namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// Base of components that draw in the world. While enabled and active it is listed with the
/// <see cref="RenderPipeline"/>, which calls <see cref="Draw"/> once per frame for each camera that shows its
/// layer. Lower <see cref="SortingOrder"/> draws first; at equal order, farther (larger z) first, then in the order
/// they were enabled. A subclass that overrides <see cref="OnEnable"/> or <see cref="OnDisable"/> calls the base.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private int mSortingOrder;

    public int SortingOrder
    {
        get => mSortingOrder;
        set => mSortingOrder = value;
    }

    /// <summary>Draws through <paramref name="context"/>. Called inside the frame; no allocation here, it runs every frame.</summary>
    protected abstract void Draw(in RenderContext context);

    internal void CallDraw(in RenderContext context) => Draw(context);

    protected override void OnEnable() => RenderPipeline.For(GameEngine.Current).AddRenderer(this);

    protected override void OnDisable() => RenderPipeline.For(GameEngine.Current).RemoveRenderer(this);
}
