namespace SketchMend.Engine.Rendering.Vector;

/// <summary>What <see cref="XmlTokenizer.Read"/> stopped at.</summary>
internal enum XmlTokenKind
{
    None,
    StartElement,
    EndElement,
}
