namespace SketchMend.Engine.Rendering.Text;

/// <summary>Widths of runs of text in one font at one size, for <see cref="TextLayout"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> in pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text);

    /// <summary>Distance between the baselines of two lines, in pixels.</summary>
    float LineHeight { get; }
}

/// <summary>One laid-out line: a range of the source text and its width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
