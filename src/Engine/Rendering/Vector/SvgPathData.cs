/*
 * Turns path text into a flat list of absolute commands in a single pass. TryParse keeps the
 * current point, the start of the subpath and the last control point, and on each turn of its loop
 * takes a command letter, or repeats the last one, and then that command's numbers. Read and
 * ReadFlag move the shared position forward, and Fail builds the message. Commands are appended as
 * they are read, so after a failure the list still holds those before the error and the caller
 * must discard them. Empty data succeeds and adds nothing.
 */
namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// Reads path data (M L H V C S Q T A Z, absolute and relative) into absolute commands: H and V become lines,
/// S and T curves with their reflected control points, relative coordinates absolute.
/// </summary>
internal static class SvgPathData
{
    /// <summary>False, with where and why, when the data has an error; nothing is drawn of such a path.</summary>
    public static bool TryParse(ReadOnlySpan<char> d, List<SvgPathCommand> commands, out string? error)
    {
        error = null;
        var pos = 0;
        float x = 0, y = 0, startX = 0, startY = 0;
        // The last control point, for S and T to reflect; (x, y) when the previous command was no such curve.
        float lastCx = 0, lastCy = 0;
        // The command handled last, which tells S and T whether the last control point belongs to
        // a curve of their own kind. The control point is not reset by other commands, so this
        // check is what keeps a stale one from being reflected.
        var previous = ' ';
        var command = ' ';
        // Shared by all commands. The slots are laid out so that C and S, and the two halves of an
        // arc, can use fixed indexes.
        Span<float> a = stackalloc float[7];
        SvgNumbers.SkipSpace(d, ref pos);
        while (pos < d.Length)
        {
            var c = d[pos];
            // Kept so that an error about the command itself quotes its letter, as pos has moved
            // past it by then.
            var at = pos;
            if (char.IsAsciiLetter(c))
            {
                command = c;
                pos++;
                SvgNumbers.SkipSpace(d, ref pos);
            }
            else if (command == ' ' || char.ToUpperInvariant(command) == 'Z')
            {
                // Numbers with no command, or after Z (which takes none).
                return Fail(d, pos, out error);
            }
            // Data has to open with a moveto. A relative "m" is fine there, since the current
            // point is still (0, 0).
            if (previous == ' ' && char.ToUpperInvariant(command) != 'M') return Fail(d, at, out error);
            var upper = char.ToUpperInvariant(command);
            var relative = command != upper;
            // The origin is fixed before any case moves x and y, so all pairs of one relative
            // curve count from the point where the curve begins.
            var ox = relative ? x : 0f;
            var oy = relative ? y : 0f;
            switch (upper)
            {
                case 'Z':
                    commands.Add(new SvgPathCommand(SvgPathVerb.Close, startX, startY));
                    // Closing moves the current point back to the subpath's start, so in "M10 10
                    // h5 z l1 0" the last line ends at (11, 10). The start itself is kept for a
                    // later subpath that has no M.
                    x = startX;
                    y = startY;
                    break;
                case 'M':
                    if (!Read(d, ref pos, a[..2])) return Fail(d, pos, out error);
                    x = ox + a[0];
                    y = oy + a[1];
                    startX = x;
                    startY = y;
                    commands.Add(new SvgPathCommand(SvgPathVerb.MoveTo, x, y));
                    // Further pairs are lines.
                    command = relative ? 'l' : 'L';
                    break;
                case 'L':
                    if (!Read(d, ref pos, a[..2])) return Fail(d, pos, out error);
                    x = ox + a[0];
                    y = oy + a[1];
                    commands.Add(new SvgPathCommand(SvgPathVerb.LineTo, x, y));
                    break;
                case 'H':
                    if (!Read(d, ref pos, a[..1])) return Fail(d, pos, out error);
                    x = ox + a[0];
                    commands.Add(new SvgPathCommand(SvgPathVerb.LineTo, x, y));
                    break;
                case 'V':
                    if (!Read(d, ref pos, a[..1])) return Fail(d, pos, out error);
                    y = oy + a[0];
                    commands.Add(new SvgPathCommand(SvgPathVerb.LineTo, x, y));
                    break;
                case 'C':
                case 'S':
                {
                    float x1, y1;
                    if (upper == 'C')
                    {
                        if (!Read(d, ref pos, a[..6])) return Fail(d, pos, out error);
                        x1 = ox + a[0];
                        y1 = oy + a[1];
                    }
                    else
                    {
                        // S has no first control point, so its four numbers go into slots 2 to 5,
                        // where the code shared with C expects the second control point and the
                        // end.
                        if (!Read(d, ref pos, a.Slice(2, 4))) return Fail(d, pos, out error);
                        var smooth = char.ToUpperInvariant(previous) is 'C' or 'S';
                        // Mirrors the last control point through the current point, and must run
                        // before either is overwritten. After "M0 0 C0 5 5 5 5 0" the point is (5,
                        // 0) and the control (5, 5), so S starts with (2*5-5, 2*0-5) = (5, -5).
                        x1 = smooth ? 2 * x - lastCx : x;
                        y1 = smooth ? 2 * y - lastCy : y;
                    }
                    lastCx = ox + a[2];
                    lastCy = oy + a[3];
                    x = ox + a[4];
                    y = oy + a[5];
                    commands.Add(new SvgPathCommand(SvgPathVerb.CubicTo, x, y, x1, y1, lastCx, lastCy));
                    break;
                }
                case 'Q':
                case 'T':
                    if (upper == 'Q')
                    {
                        if (!Read(d, ref pos, a[..4])) return Fail(d, pos, out error);
                        lastCx = ox + a[0];
                        lastCy = oy + a[1];
                        x = ox + a[2];
                        y = oy + a[3];
                    }
                    else
                    {
                        if (!Read(d, ref pos, a[..2])) return Fail(d, pos, out error);
                        var smooth = char.ToUpperInvariant(previous) is 'Q' or 'T';
                        // The reflected point is stored as the new last control point, so a run of
                        // T commands keeps reflecting from one to the next. It has to be computed
                        // before x and y move to the new end.
                        lastCx = smooth ? 2 * x - lastCx : x;
                        lastCy = smooth ? 2 * y - lastCy : y;
                        x = ox + a[0];
                        y = oy + a[1];
                    }
                    commands.Add(new SvgPathCommand(SvgPathVerb.QuadTo, x, y, lastCx, lastCy));
                    break;
                case 'A':
                {
                    // Flags need their own reader, because a number reader would take "01" as the
                    // single number 1 instead of the flags 0 and 1.
                    if (!Read(d, ref pos, a[..3]) || !ReadFlag(d, ref pos, out var large) || !ReadFlag(d, ref pos, out var sweep))
                    {
                        return Fail(d, pos, out error);
                    }
                    // Read skips separators only between its own values, so the gap after the
                    // second flag is passed here.
                    SvgNumbers.SkipSeparator(d, ref pos);
                    if (!Read(d, ref pos, a.Slice(3, 2))) return Fail(d, pos, out error);
                    x = ox + a[3];
                    y = oy + a[4];
                    commands.Add(new SvgPathCommand(SvgPathVerb.ArcTo, x, y, MathF.Abs(a[0]), MathF.Abs(a[1]), a[2], 0, large, sweep));
                    break;
                }
                default:
                    return Fail(d, at, out error);
            }
            // The M case has already changed command to a line for further pairs, so the moveto is
            // recorded by its own letter.
            previous = upper == 'M' ? 'M' : command;
            SvgNumbers.SkipSeparator(d, ref pos);
        }
        return true;
    }

    /// <summary>
    /// Fills the whole span or fails, leaving pos at the value it could not read, which is where
    /// the error message then points. The caller must already have skipped any space before the
    /// first value.
    /// </summary>
    private static bool Read(ReadOnlySpan<char> d, ref int pos, Span<float> into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            if (i > 0) SvgNumbers.SkipSeparator(d, ref pos);
            if (!SvgNumbers.TryRead(d, ref pos, out into[i])) return false;
        }
        return true;
    }

    /// <summary>An arc flag: a single 0 or 1, which may touch the next value ("a10 10 0 01 5 5").</summary>
    private static bool ReadFlag(ReadOnlySpan<char> d, ref int pos, out bool flag)
    {
        SvgNumbers.SkipSeparator(d, ref pos);
        flag = false;
        if (pos >= d.Length || d[pos] is not ('0' or '1')) return false;
        flag = d[pos] == '1';
        pos++;
        return true;
    }

    /// <summary>
    /// Returns false in all cases, so callers can report and leave in one statement. The excerpt is
    /// at most 16 characters, and a position at the end of the text is reported as data that ends
    /// early.
    /// </summary>
    private static bool Fail(ReadOnlySpan<char> d, int pos, out string error)
    {
        var at = Math.Clamp(pos, 0, d.Length);
        var shown = d[at..];
        var excerpt = shown.Length > 16 ? shown[..16].ToString() + "…" : shown.ToString();
        error = shown.IsEmpty ? "path data ends early" : $"path data goes wrong at '{excerpt}'";
        return false;
    }
}
