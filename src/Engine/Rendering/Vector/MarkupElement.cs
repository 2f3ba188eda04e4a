namespace SketchMend.Engine.Rendering.Vector;

/// <summary>One element of a read XML document: its name, attributes and child elements (text is not kept).</summary>
internal sealed class MarkupElement
{
    private static readonly KeyValuePair<string, string>[] NoAttributes = [];

    private MarkupElement(string name, KeyValuePair<string, string>[] attributes)
    {
        Name = name;
        var colon = name.IndexOf(':');
        Prefix = colon < 0 ? "" : name[..colon];
        LocalName = colon < 0 ? name : name[(colon + 1)..];
        Attributes = attributes;
    }

    /// <summary>The qualified name, as written.</summary>
    public string Name { get; }

    /// <summary>The namespace prefix, empty when there is none.</summary>
    public string Prefix { get; }

    public string LocalName { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Attributes { get; }

    public List<MarkupElement> Children { get; } = new();

    public string? Attribute(string name)
    {
        foreach (var pair in Attributes)
        {
            if (pair.Key == name) return pair.Value;
        }
        return null;
    }

    /// <summary>The document's root element with everything below it; null and why when it is not well-formed.</summary>
    public static MarkupElement? ReadDocument(string text, out string? error)
    {
        var reader = new XmlTokenizer(text);
        var open = new Stack<MarkupElement>();
        MarkupElement? root = null;
        while (reader.Read())
        {
            if (reader.Kind == XmlTokenKind.EndElement)
            {
                open.Pop();
                continue;
            }
            var element = new MarkupElement(reader.Name, reader.Attributes.Count == 0 ? NoAttributes : [.. reader.Attributes]);
            if (open.TryPeek(out var parent)) parent.Children.Add(element);
            else root = element;
            if (!reader.IsEmptyElement) open.Push(element);
        }
        error = reader.Error;
        return error is null ? root : null;
    }
}
