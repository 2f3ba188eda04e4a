/*
 * A hand-written scanner reads one function at a time: name, opening bracket, up to six numbers,
 * closing bracket. TryMake turns each into a matrix, and TryParse multiplies them into one result.
 * Any syntax error, unknown name or wrong argument count fails the whole list.
 */
using System.Numerics;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// Reads a transform list (matrix, translate, scale, rotate, skewX, skewY). The list applies right to left, as
/// SVG nests them: "translate(10 0) scale(2)" scales first. Matrices are row-vector (System.Numerics): a point
/// maps as <c>Vector2.Transform(p, m)</c>.
/// </summary>
internal static class SvgTransforms
{
    /// <summary>
    /// Empty text gives the identity and true. On false the result may already hold the earlier
    /// steps, so the caller must drop it.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Matrix3x2 result)
    {
        result = Matrix3x2.Identity;
        // Six is what matrix takes, the most of any function here.
        Span<float> args = stackalloc float[6];
        var pos = 0;
        SvgNumbers.SkipSpace(text, ref pos);
        if (text[pos..].Trim() is "none") return true;
        while (pos < text.Length)
        {
            var nameStart = pos;
            while (pos < text.Length && char.IsAsciiLetter(text[pos])) pos++;
            var name = text[nameStart..pos];
            SvgNumbers.SkipSpace(text, ref pos);
            if (name.IsEmpty || pos >= text.Length || text[pos] != '(') return false;
            pos++;
            var count = 0;
            SvgNumbers.SkipSpace(text, ref pos);
            while (pos < text.Length && text[pos] != ')')
            {
                // The count is tested before reading, so a seventh number fails instead of being
                // written past the buffer.
                if (count == args.Length || !SvgNumbers.TryRead(text, ref pos, out args[count])) return false;
                count++;
                SvgNumbers.SkipSeparator(text, ref pos);
            }
            if (pos >= text.Length) return false;
            pos++;
            // For "translate(10 0) scale(2)" the product is scale times translate, so the point
            // (1, 0) goes to (2, 0) and then to (12, 0).
            if (!TryMake(name, args[..count], out var step)) return false;
            // The step applies inside what came before it.
            result = step * result;
            SvgNumbers.SkipSeparator(text, ref pos);
        }
        return true;
    }

    /// <summary>
    /// Names are case-sensitive, and a wrong count, such as rotate with two numbers, falls through
    /// to the default and fails.
    /// </summary>
    private static bool TryMake(ReadOnlySpan<char> name, ReadOnlySpan<float> a, out Matrix3x2 m)
    {
        m = Matrix3x2.Identity;
        switch (name)
        {
            case "matrix" when a.Length == 6:
                m = new Matrix3x2(a[0], a[1], a[2], a[3], a[4], a[5]);
                return true;
            case "translate" when a.Length is 1 or 2:
                m = Matrix3x2.CreateTranslation(a[0], a.Length == 2 ? a[1] : 0f);
                return true;
            case "scale" when a.Length is 1 or 2:
                // A single factor scales both axes, whereas a single translate value leaves y
                // alone.
                m = Matrix3x2.CreateScale(a[0], a.Length == 2 ? a[1] : a[0]);
                return true;
            case "rotate" when a.Length is 1 or 3:
                m = Rotation(a[0], a.Length == 3 ? new Vector2(a[1], a[2]) : Vector2.Zero);
                return true;
            case "skewX" when a.Length == 1:
                // M21 adds a share of y to x: skewX(45) moves (0, 10) to about (10, 10). M12 below
                // does the reverse for skewY.
                m.M21 = MathF.Tan(a[0] * MathF.PI / 180f);
                return float.IsFinite(m.M21);
            case "skewY" when a.Length == 1:
                m.M12 = MathF.Tan(a[0] * MathF.PI / 180f);
                return float.IsFinite(m.M12);
            default:
                return false;
        }
    }

    /// <summary>A rotation by <paramref name="degrees"/> (clockwise on screen, y down) round <paramref name="center"/>.</summary>
    private static Matrix3x2 Rotation(float degrees, Vector2 center)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var m = new Matrix3x2(cos, sin, -sin, cos, 0f, 0f);
        // The translation puts the centre back where it was. For 90 degrees round (10, 0), the
        // bare rotation takes the centre to (0, 10), so the translation is (10, -10).
        m.Translation = center - Vector2.Transform(center, m);
        return m;
    }
}
