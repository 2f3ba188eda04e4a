/*
 * Turns SVG path text into the list of points that TipCommand places in the level as its stroke.
 * SolutionPathData fetches the text from a picture; Parse splits it into tokens and walks them
 * with an index, a current point and a current command. For each segment, Numbers takes the
 * arguments and Add appends the samples. A missing picture or unreadable path data comes back as
 * null with a reason, so callers test the result first.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// A draw level's solution stroke as the art gives it: the path data of the element with id "solution" in the
/// level's win picture (picture units, 1000 x 1000, y down), or path data given on the command line. Straight
/// lines and quadratic and cubic curves (M, L, H, V, Q, C, upper or lower case) are read; each segment is sampled
/// in small steps, as a finger would trace it.
/// </summary>
internal static partial class SvgStroke
{
    public const string SOLUTION_ID = "solution";
    /// <summary>
    /// Samples per segment whatever its length, so a long line gets wider gaps than a short one.
    /// </summary>
    private const int STEPS = 48;

    /// <summary>
    /// Spaces and commas match nothing and so only separate; "10-5" gives 10 and -5. S, T, A and Z
    /// are matched although not supported, so that Parse meets them and refuses them by name.
    /// </summary>
    [GeneratedRegex(@"[MmLlHhVvQqCcSsTtAaZz]|[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")]
    private static partial Regex Token();

    /// <summary>The "d" of the element with id "solution" in the SVG file, or null with the reason.</summary>
    public static string? SolutionPathData(string pSvgFile, out string pWhy)
    {
        pWhy = "";
        if (!File.Exists(pSvgFile))
        {
            pWhy = $"there is no picture {pSvgFile}";
            return null;
        }
        XDocument document;
        try
        {
            document = XDocument.Load(pSvgFile);
        }
        catch (Exception e) when (e is System.Xml.XmlException or IOException)
        {
            pWhy = $"{pSvgFile} does not read as SVG: {e.Message}";
            return null;
        }
        // The first match in document order wins. A missing element and a missing "d" both give
        // null here and share one reason.
        var element = document.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == SOLUTION_ID);
        var data = (string?)element?.Attribute("d");
        if (data is null) pWhy = $"{pSvgFile} has no <path id=\"{SOLUTION_ID}\" d=\"...\">";
        return data;
    }

    /// <summary>The points of path data <paramref name="pData"/>, or null with the reason (an unsupported command, a missing number).</summary>
    public static List<Vector2>? Parse(string pData, out string pWhy)
    {
        pWhy = "";
        var tokens = Token().Matches(pData).Select(m => m.Value).ToList();
        var points = new List<Vector2>();
        var at = Vector2.Zero;
        var i = 0;
        var command = ' ';
        while (i < tokens.Count)
        {
            // A number in this place keeps the previous command, as in "L 10 0 20 0", which draws
            // two lines.
            if (char.IsLetter(tokens[i][0])) command = tokens[i++][0];
            // Add reads the last point of the list, so no segment may run before M has stored one.
            if (points.Count == 0 && char.ToUpperInvariant(command) != 'M')
            {
                pWhy = "path data must start with M (move to the press point)";
                return null;
            }
            var relative = char.IsLower(command);
            // Lower-case commands count from the current point, upper-case ones from zero, so the
            // cases below add origin without asking which it is.
            var origin = relative ? at : Vector2.Zero;
            switch (char.ToUpperInvariant(command))
            {
                case 'M':
                    if (!Numbers(tokens, ref i, 2, out var m)) return Fail(out pWhy, command);
                    at = origin + new Vector2(m[0], m[1]);
                    if (points.Count > 0)
                    {
                        pWhy = "the solution is one stroke: only one M (move) at the start";
                        return null;
                    }
                    points.Add(at);
                    // Further pairs after M are lines: "m 10 10 5 0" starts at (10, 10) and draws
                    // to (15, 10).
                    command = relative ? 'l' : 'L';
                    break;
                case 'L':
                    if (!Numbers(tokens, ref i, 2, out var l)) return Fail(out pWhy, command);
                    at = Add(points, at, origin + new Vector2(l[0], l[1]), (a, b, t) => Vector2.Lerp(a, b, t));
                    break;
                case 'H':
                    if (!Numbers(tokens, ref i, 1, out var h)) return Fail(out pWhy, command);
                    // Only X takes the origin; Y stays at the current point in both the relative
                    // and the absolute form.
                    at = Add(points, at, new Vector2(origin.X + h[0], at.Y), (a, b, t) => Vector2.Lerp(a, b, t));
                    break;
                case 'V':
                    if (!Numbers(tokens, ref i, 1, out var v)) return Fail(out pWhy, command);
                    at = Add(points, at, new Vector2(at.X, origin.Y + v[0]), (a, b, t) => Vector2.Lerp(a, b, t));
                    break;
                case 'Q':
                    if (!Numbers(tokens, ref i, 4, out var q)) return Fail(out pWhy, command);
                    // Control points are also measured from the segment's start, not from the
                    // control point before them.
                    var c = origin + new Vector2(q[0], q[1]);
                    at = Add(points, at, origin + new Vector2(q[2], q[3]), (a, b, t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b);
                    break;
                case 'C':
                    if (!Numbers(tokens, ref i, 6, out var k)) return Fail(out pWhy, command);
                    var c1 = origin + new Vector2(k[0], k[1]);
                    var c2 = origin + new Vector2(k[2], k[3]);
                    at = Add(points, at, origin + new Vector2(k[4], k[5]), (a, b, t) =>
                    {
                        var u = 1 - t;
                        return u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
                    });
                    break;
                default:
                    pWhy = $"the path command '{command}' is not read; use M, L, H, V, Q and C";
                    return null;
            }
        }
        // Reached with no points only when the text held no tokens, such as an empty string.
        if (points.Count == 0) pWhy = "the path data holds no points";
        return points.Count == 0 ? null : points;
    }

    private static List<Vector2>? Fail(out string pWhy, char pCommand)
    {
        pWhy = $"'{pCommand}' is missing numbers";
        return null;
    }

    /// <summary>
    /// Reads exactly pCount numbers and moves pIndex past them. On false the index may already have
    /// moved and the array is partly filled, so the caller must give up.
    /// </summary>
    private static bool Numbers(List<string> pTokens, ref int pIndex, int pCount, out float[] pValues)
    {
        pValues = new float[pCount];
        for (var k = 0; k < pCount; k++)
        {
            if (pIndex >= pTokens.Count || char.IsLetter(pTokens[pIndex][0])) return false;
            pValues[k] = float.Parse(pTokens[pIndex++], NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return true;
    }

    /// <summary>
    /// Appends a segment's samples and returns its exact end, which becomes the next segment's
    /// start, so rounding in the samples does not build up.
    /// </summary>
    private static Vector2 Add(List<Vector2> pPoints, Vector2 pFrom, Vector2 pTo, Func<Vector2, Vector2, float, Vector2> pAt)
    {
        // Starts at 1 because the start point is already in the list; the last step has t = 1. "M
        // 0 0 H 96" gives 49 points, 2 units apart.
        for (var s = 1; s <= STEPS; s++)
        {
            var p = pAt(pFrom, pTo, s / (float)STEPS);
            // Skips a sample equal to the last point, so a segment of zero length adds nothing.
            if (pPoints[^1] != p) pPoints.Add(p);
        }
        return pTo;
    }
}
