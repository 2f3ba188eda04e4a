/*
 * Text is sized and drawn without a font by feeding made-up character widths to TextLayout.
 * Measure returns the block size Layout computes; Rasterize runs the same Layout, makes a texture
 * of that size rounded up, then walks the lines and fills one box per visible character. Both
 * calls refill the one line list of the instance, so they must not overlap.
 */
using System.Numerics;

namespace SketchMend.Engine.Rendering.Text;

/// <summary>
/// The headless text stand-in: no font, fixed advances (wide characters one em, others 0.55 em, lines 1.25 em)
/// and a raster with one solid box per visible character. Deterministic, so layout tests need no font file.
/// </summary>
public sealed class ApproximateTextRasterizer : ITextRasterizer
{
    public const float NarrowAdvance = 0.55f;
    public const float LineSpacing = 1.25f;

    /// <summary>
    /// Scratch list that Layout clears and refills on each call; its contents describe only the
    /// latest text laid out.
    /// </summary>
    private readonly List<TextLine> mLines = new();

    public Vector2 Measure(string text, float fontSize, float maxWidth = 0) =>
        TextLayout.Layout(text, maxWidth, new Measurer(fontSize), mLines);

    public Texture2D Rasterize(string text, float fontSize, float maxWidth, HorizontalAlignment alignment)
    {
        var measurer = new Measurer(fontSize);
        var size = TextLayout.Layout(text, maxWidth, measurer, mLines);
        var texture = new Texture2D((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), "Text");
        for (var l = 0; l < mLines.Count; l++)
        {
            var line = mLines[l];
            // Lines align against the texture's width, which comes from the widest line, not
            // against maxWidth.
            var x = alignment switch
            {
                HorizontalAlignment.Center => (texture.Width - line.Width) / 2,
                HorizontalAlignment.Right => texture.Width - line.Width,
                _ => 0f,
            };
            // Rows count upwards, so the first line starts at the texture's height and later ones
            // lie lower. At font size 20 a line is 25 high and its boxes span from 21 to 5 below
            // its top.
            var top = texture.Height - l * measurer.LineHeight;
            for (var i = 0; i < line.Length; i++)
            {
                var c = text[line.Start + i];
                var advance = Advance(c, fontSize);
                if (!char.IsWhiteSpace(c)) FillBox(texture, x + advance * 0.1f, top - fontSize * 1.05f, advance * 0.8f, fontSize * 0.8f);
                x += advance;
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Advance(char c, float fontSize) => TextLayout.IsWide(c) ? fontSize : fontSize * NarrowAdvance;

    private static void FillBox(Texture2D texture, float x, float y, float w, float h)
    {
        // Clipping to the texture keeps SetPixel in range; x1 and y1 are exclusive, so a box cut
        // down to nothing draws nothing.
        var x0 = Math.Max(0, (int)x);
        var y0 = Math.Max(0, (int)y);
        var x1 = Math.Min(texture.Width, (int)(x + w));
        var y1 = Math.Min(texture.Height, (int)(y + h));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++) texture.SetPixel(px, py, Color.White);
        }
    }

    private readonly struct Measurer : ITextMeasurer
    {
        private readonly float mFontSize;

        public Measurer(float fontSize) => mFontSize = fontSize;

        public float LineHeight => mFontSize * LineSpacing;

        public float MeasureWidth(ReadOnlySpan<char> text)
        {
            var width = 0f;
            foreach (var c in text)
            {
                if (!char.IsLowSurrogate(c)) width += Advance(c, mFontSize);
            }
            return width;
        }
    }
}
