namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// What a document used that is not drawn, gathered while it is read so it is reported once, in at most a line or
/// two, however often it occurs.
/// </summary>
internal sealed class SvgReadNotes
{
    private readonly List<string> mUnsupported = new();
    private int mBadCount;
    private string? mFirstBad;
    private int mLimit;

    /// <summary>A feature the reader does not draw, such as "&lt;text&gt;"; each is named once.</summary>
    public void Unsupported(string feature)
    {
        if (!mUnsupported.Contains(feature)) mUnsupported.Add(feature);
    }

    /// <summary>An element left out for a value it could not read.</summary>
    public void Bad(string element, string what)
    {
        mBadCount++;
        mFirstBad ??= $"<{element}> ({what})";
    }

    /// <summary>The document was cut short at this many elements.</summary>
    public void TooLarge(int limit) => mLimit = limit;

    /// <summary>The notes as sentences to follow "SVG 'name' ".</summary>
    public IReadOnlyList<string> ToWarnings()
    {
        var lines = new List<string>(3);
        if (mUnsupported.Count > 0)
        {
            var list = mUnsupported.Count == 1
                ? mUnsupported[0]
                : string.Join(", ", mUnsupported.GetRange(0, mUnsupported.Count - 1)) + " and " + mUnsupported[^1];
            lines.Add($"uses {list}, which {(mUnsupported.Count == 1 ? "is" : "are")} not drawn; the rest is.");
        }
        if (mBadCount == 1) lines.Add($"has bad data in {mFirstBad}, which is not drawn; the rest is.");
        else if (mBadCount > 1)
            lines.Add($"has bad data in {mBadCount} elements (the first: {mFirstBad}), which are not drawn; the rest is.");
        if (mLimit > 0) lines.Add($"has more than {mLimit} elements to draw; only the first {mLimit} are read.");
        return lines;
    }
}
