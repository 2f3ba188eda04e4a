/*
 * Looks up an element's properties by name, from its style attribute first and then from its plain
 * attributes. The constructor splits the style text once, after comments are removed, and the
 * indexer searches the resulting list at each lookup. Declaration names are stored in lower case
 * and compared exactly, so callers must ask in lower case.
 */
namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// An element's property values: a declaration in its style attribute ("fill: red; opacity: .5") wins over the
/// attribute of that name. "inherit" reads as not set, which is what inheriting amounts to here.
/// </summary>
internal readonly struct SvgProperties
{
    private readonly MarkupElement mElement;
    private readonly List<KeyValuePair<string, string>>? mDeclarations;

    public SvgProperties(MarkupElement element)
    {
        mElement = element;
        mDeclarations = element.Attribute("style") is { } style ? ParseDeclarations(style) : null;
    }

    /// <summary>The transform attribute (a style declaration of it would use CSS's own syntax, not read here).</summary>
    public string? Transform => mElement.Attribute("transform");

    public string? this[string name]
    {
        get
        {
            string? value = null;
            if (mDeclarations is not null)
            {
                foreach (var pair in mDeclarations)
                {
                    // The scan runs to the end on purpose: when a name is declared twice, the
                    // later declaration wins.
                    if (pair.Key == name) value = pair.Value;
                }
            }
            value ??= mElement.Attribute(name)?.Trim();
            // Tested after the two sources are merged, so "fill: inherit" in the style gives null
            // even when a fill attribute is present.
            return value is null || value == "inherit" ? null : value;
        }
    }

    private static List<KeyValuePair<string, string>> ParseDeclarations(string style)
    {
        var declarations = new List<KeyValuePair<string, string>>();
        // Comments go first, since a semicolon or colon inside one would otherwise split a
        // declaration.
        var text = WithoutComments(style).AsSpan();
        while (!text.IsEmpty)
        {
            var end = text.IndexOf(';');
            Add(declarations, end < 0 ? text : text[..end]);
            text = end < 0 ? ReadOnlySpan<char>.Empty : text[(end + 1)..];
        }
        return declarations;
    }

    private static string WithoutComments(string style)
    {
        var open = style.IndexOf("/*", StringComparison.Ordinal);
        if (open < 0) return style;
        var builder = new System.Text.StringBuilder(style.Length);
        var from = 0;
        while (open >= 0)
        {
            builder.Append(style, from, open - from);
            var close = style.IndexOf("*/", open + 2, StringComparison.Ordinal);
            from = close < 0 ? style.Length : close + 2;
            open = style.IndexOf("/*", from, StringComparison.Ordinal);
        }
        builder.Append(style, from, style.Length - from);
        return builder.ToString();
    }

    private static void Add(List<KeyValuePair<string, string>> declarations, ReadOnlySpan<char> declaration)
    {
        var colon = declaration.IndexOf(':');
        // Skips pieces without a colon or with no name before it, such as the empty piece after a
        // final semicolon.
        if (colon <= 0) return;
        var name = declaration[..colon].Trim().ToString().ToLowerInvariant();
        var value = declaration[(colon + 1)..].Trim();
        var important = value.LastIndexOf('!');
        // Drops the marker so that "red !important" is stored as "red".
        if (important >= 0 && value[(important + 1)..].Trim().Equals("important", StringComparison.OrdinalIgnoreCase))
            value = value[..important].TrimEnd();
        // An empty value is not stored, so the lookup falls through to the attribute.
        if (name.Length > 0 && !value.IsEmpty) declarations.Add(new(name, value.ToString()));
    }
}
