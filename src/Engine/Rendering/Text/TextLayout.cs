using System.Numerics;

namespace SketchMend.Engine.Rendering.Text;

/// <summary>
/// Breaks text into lines: at '\n' always, and, when a width is given, greedily at the last opportunity that
/// fits: after spaces, and between characters of Chinese or Japanese (never before closing punctuation nor after
/// opening punctuation). A word longer than the width is split between characters.
/// One layout for every backend, so measuring and drawing agree.
/// </summary>
public static class TextLayout
{
    private const string NoBreakBefore = "、。，．！？）」』】〉》〕］｝”’ー々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!?,.:;)]}%";
    private const string NoBreakAfter = "（「『【〈《〔［｛“‘([{";

    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first) and returns the block's size: widest line by the line count
    /// times the line height. Generic so a struct measurer is not boxed: measuring runs every frame for some texts.
    /// </summary>
    public static Vector2 Layout<TMeasurer>(string text, float maxWidth, TMeasurer measurer, List<TextLine> lines)
        where TMeasurer : ITextMeasurer
    {
        lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(text, start, end, maxWidth, measurer, lines);
            start = i + 1;
        }
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, line.Width);
        return new Vector2(width, lines.Count * measurer.LineHeight);
    }

    /// <summary>True for the wide characters of Chinese, Japanese and Korean, which may break on either side.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    private static void BreakParagraph<TMeasurer>(string text, int start, int end, float maxWidth, TMeasurer measurer, List<TextLine> lines)
        where TMeasurer : ITextMeasurer
    {
        if (maxWidth <= 0 || end - start == 0)
        {
            AddLine(text, start, end, measurer, lines);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            if (Width(text, lineStart, end, measurer) <= maxWidth)
            {
                AddLine(text, lineStart, end, measurer, lines);
                return;
            }
            // The last break opportunity whose line still fits.
            var breakAt = -1;
            for (var i = lineStart + 1; i < end; i++)
            {
                if (!CanBreakBefore(text, i)) continue;
                if (Width(text, lineStart, i, measurer) > maxWidth) break;
                breakAt = i;
            }
            if (breakAt < 0) breakAt = LastFittingChar(text, lineStart, end, maxWidth, measurer);
            AddLine(text, lineStart, breakAt, measurer, lines);
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static bool CanBreakBefore(string text, int i)
    {
        var before = text[i - 1];
        var after = text[i];
        if (char.IsLowSurrogate(after)) return false;
        if (NoBreakBefore.Contains(after) || NoBreakAfter.Contains(before)) return false;
        if (before == ' ' && after != ' ') return true;
        return IsWide(before) || IsWide(after);
    }

    private static int LastFittingChar<TMeasurer>(string text, int start, int end, float maxWidth, TMeasurer measurer)
        where TMeasurer : ITextMeasurer
    {
        var fit = start + 1;
        if (fit < end && char.IsLowSurrogate(text[fit])) fit++;
        for (var i = fit + 1; i < end; i++)
        {
            if (char.IsLowSurrogate(text[i])) continue;
            if (Width(text, start, i, measurer) > maxWidth) break;
            fit = i;
        }
        return fit;
    }

    private static float Width<TMeasurer>(string text, int start, int end, TMeasurer measurer)
        where TMeasurer : ITextMeasurer
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end > start ? measurer.MeasureWidth(text.AsSpan(start, end - start)) : 0f;
    }

    private static void AddLine<TMeasurer>(string text, int start, int end, TMeasurer measurer, List<TextLine> lines)
        where TMeasurer : ITextMeasurer
    {
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        lines.Add(new TextLine(start, trimmed - start, Width(text, start, trimmed, measurer)));
    }
}
