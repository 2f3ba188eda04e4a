using System.Numerics;
using SketchMend.Engine.Rendering.Vector;

namespace SketchMend.Tools.LevelTool;

/// <summary>A path as the engine's SVG reader gives it: absolute commands and the transform to picture units.</summary>
internal sealed record StrokePath(IReadOnlyList<SvgPathCommand> Commands, Matrix3x2 ToPicture);

/// <summary>
/// A draw level's solution stroke as the art gives it: the path with id "solution" in the level's win picture,
/// placed by the transforms around it (picture units, 1000 x 1000, y down), or path data given on the command line;
/// both read by the engine's SVG reader. The stroke is one press: a move, then lines and quadratic and cubic curves
/// (M, L, H, V, Q, T, C, S), each segment sampled in small steps, as a finger would trace it.
/// </summary>
internal static class SvgStroke
{
    public const string SOLUTION_ID = "solution";
    /// <summary>
    /// Samples per segment whatever its length, so a long line gets wider gaps than a short one.
    /// </summary>
    private const int STEPS = 48;

    /// <summary>The path with id "solution" of the SVG file, or null with the reason.</summary>
    public static StrokePath? SolutionPath(string pSvgFile, out string pWhy)
    {
        pWhy = "";
        string text;
        try
        {
            text = File.ReadAllText(pSvgFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pWhy = File.Exists(pSvgFile) ? $"{pSvgFile} cannot be read: {e.Message}" : $"there is no picture {pSvgFile}";
            return null;
        }
        var commands = new List<SvgPathCommand>();
        if (!SvgPathLookup.TryFind(text, SOLUTION_ID, commands, out var toPicture, out var error))
        {
            pWhy = $"{pSvgFile}: {error}";
            return null;
        }
        return new StrokePath(commands, toPicture);
    }

    /// <summary>Path data given in picture units, or null with the reason.</summary>
    public static StrokePath? FromData(string pData, out string pWhy)
    {
        pWhy = "";
        if (pData.TrimStart() is not ['M' or 'm', ..])
        {
            pWhy = "path data must start with M (move to the press point)";
            return null;
        }
        var commands = new List<SvgPathCommand>();
        if (!SvgPathData.TryParse(pData, commands, out var error))
        {
            pWhy = $"the path data is missing numbers or has a bad one ({error})";
            return null;
        }
        return new StrokePath(commands, Matrix3x2.Identity);
    }

    /// <summary>The points of <paramref name="pPath"/> in picture units, or null with the reason (not one stroke of lines and curves).</summary>
    public static List<Vector2>? Sample(StrokePath pPath, out string pWhy)
    {
        pWhy = "";
        var points = new List<Vector2>();
        var at = Vector2.Zero;
        foreach (var c in pPath.Commands)
        {
            var to = new Vector2(c.X, c.Y);
            switch (c.Verb)
            {
                case SvgPathVerb.MoveTo when points.Count == 0:
                    points.Add(Vector2.Transform(to, pPath.ToPicture));
                    break;
                case SvgPathVerb.MoveTo:
                    pWhy = "the solution is one stroke: only one M (move) at the start";
                    return null;
                case SvgPathVerb.LineTo:
                    Add(points, pPath.ToPicture, at, to, (a, b, t) => Vector2.Lerp(a, b, t));
                    break;
                case SvgPathVerb.QuadTo:
                    var q = new Vector2(c.X1, c.Y1);
                    Add(points, pPath.ToPicture, at, to, (a, b, t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * q + t * t * b);
                    break;
                case SvgPathVerb.CubicTo:
                    var c1 = new Vector2(c.X1, c.Y1);
                    var c2 = new Vector2(c.X2, c.Y2);
                    Add(points, pPath.ToPicture, at, to, (a, b, t) =>
                    {
                        var u = 1 - t;
                        return u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
                    });
                    break;
                default:
                    var letter = c.Verb == SvgPathVerb.ArcTo ? 'A' : 'Z';
                    pWhy = $"the path command '{letter}' is not read; use M, L, H, V, Q, T, C and S";
                    return null;
            }
            at = to;
        }
        if (points.Count == 0) pWhy = "the path data holds no points";
        return points.Count == 0 ? null : points;
    }

    private static void Add(List<Vector2> pPoints, Matrix3x2 pToPicture, Vector2 pFrom, Vector2 pTo, Func<Vector2, Vector2, float, Vector2> pAt)
    {
        for (var s = 1; s <= STEPS; s++)
        {
            var p = Vector2.Transform(pAt(pFrom, pTo, s / (float)STEPS), pToPicture);
            if (pPoints[^1] != p) pPoints.Add(p);
        }
    }
}
