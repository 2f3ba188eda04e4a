using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// The toast's text with its rounded plate drawn behind the glyphs in the same colour alpha, so the one graphic
/// the toast animation moves and fades carries its background with it.
/// </summary>
public sealed class UIToastText : Text
{
    [SerializeField] internal Sprite? mPlate;
    [SerializeField] internal Color mPlateColor = Color.White;

    protected override void Draw(in UiDrawContext context)
    {
        var plate = IsNull(mPlate) ? null : mPlate;
        if (plate is not null)
        {
            var color = DrawColor(context);
            var plateColor = mPlateColor.WithAlpha(mPlateColor.A * color.A);
            if (plateColor.A > 0)
            {
                var quad = context.QuadOf(RectTransform, RectTransform.Rect);
                var edges = quad.EdgeLengths;
                var texture = plate.TextureForSize(edges.X, edges.Y, out var uv);
                context.Renderer.DrawQuad(texture, quad, uv, plateColor);
            }
        }
        base.Draw(context);
    }
}
