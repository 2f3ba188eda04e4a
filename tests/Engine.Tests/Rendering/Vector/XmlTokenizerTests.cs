/*
 * Feeds small documents to a pull tokenizer and checks the tags it yields and the errors it stops
 * on. A caller repeats Read until it returns false and then looks at Error: null means the
 * document ended well, otherwise the text says where and why reading stopped. Between reads, Kind,
 * Name, IsEmptyElement and the attributes describe the current tag. Nesting depth and attribute
 * count have limits, tested at the limit and one past it.
 */
namespace SketchMend.Engine.Tests.Rendering.Vector;

public sealed class XmlTokenizerTests
{
    [Theory]
    [InlineData("<svg", "not closed")]
    [InlineData("<svg><g></svg>", "</svg> does not close <g>")]
    [InlineData("<svg/><svg/>", "a second root element")]
    [InlineData("<svg width=10/>", "not quoted")]
    [InlineData("<svg a='1' a='2'/>", "given twice")]
    [InlineData("<svg a='1'b='2'/>", "no space")]
    [InlineData("junk<svg/>", "text outside")]
    [InlineData("<svg><!-- open</svg>", "comment is not closed")]
    [InlineData("<svg fill='a<b'/>", "'<'")]
    [InlineData("<svg>&nbsp;</svg>", "'&nbsp;'")]
    [InlineData("<svg fill='&#xD800;'/>", "character reference")]
    [InlineData("<svg>R&D</svg>", "'&'")]
    [InlineData("", "no root element")]
    [InlineData("<svg></svg>\n</g>", "line 2: </g> closes nothing")]
    public void DocumentsThatAreNotWellFormedStopWithWhereAndWhy(string xml, string why)
    {
        var reader = new XmlTokenizer(xml);
        // The fault may lie behind several good tags, so the document is read until Read gives up
        // before Error is checked.
        while (reader.Read())
        {
        }

        Assert.NotNull(reader.Error);
        Assert.Contains(why, reader.Error);
    }

    [Fact]
    public void TagsComeInOrderWithTheirAttributesDecodedAndEverythingElsePassedOver()
    {
        const string xml = """
            <?xml version="1.0" encoding="UTF-8"?>
            <!-- made by hand -->
            <svg:svg xmlns:svg="http://www.w3.org/2000/svg" title="a &lt; b &amp; &quot;c&quot; &#65;&#x42;">
              <g id='one'
                 d="M0 0
            L1 1">text &gt; <![CDATA[ <not a tag/> ]]></g>
              <path/>
            </svg:svg>
            """;
        var reader = new XmlTokenizer(xml);
        var seen = new List<string>();
        while (reader.Read())
        {
            // An empty element comes as one token with no end tag after it, so the expected list
            // has "path/" but no "/path".
            var tag = reader.Kind == XmlTokenKind.EndElement ? "/" + reader.Name : reader.Name + (reader.IsEmptyElement ? "/" : "");
            seen.Add(tag);
        }

        Assert.Null(reader.Error);
        Assert.Equal(["svg:svg", "g", "/g", "path/", "/svg:svg"], seen);
        // A reader only goes forward and its attributes belong to the current tag, so checking
        // them takes a second pass with a new reader.
        reader = new XmlTokenizer(xml);
        reader.Read();
        Assert.Equal("a < b & \"c\" AB", reader.GetAttribute("title"));
        reader.Read();
        // Line breaks inside a value read as spaces.
        Assert.Equal("M0 0 L1 1", reader.GetAttribute("d"));
    }

    [Fact]
    public void ADocumentTypeIsPassedOverAndTheEntitiesItDeclaresAreNeverExpanded()
    {
        const string plain = """
            <!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd" [
              <!ENTITY note "a > b">
            ]>
            <svg width="10"/>
            """;
        var reader = new XmlTokenizer(plain);
        // The first Read already lands on svg, so the document type yields no token. The '>'
        // inside the quoted entity value must not be taken for its end.
        Assert.True(reader.Read());
        Assert.Equal("10", reader.GetAttribute("width"));

        // A billion laughs: each entity ten of the one before. Its first use stops the reading.
        const string laughs = """
            <!DOCTYPE svg [
              <!ENTITY lol "lol">
              <!ENTITY lol1 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
              <!ENTITY lol2 "&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;">
            ]>
            <svg><title>&lol2;</title></svg>
            """;
        reader = new XmlTokenizer(laughs);
        while (reader.Read())
        {
        }
        // Expanded, lol2 would be ten lol1 of ten lol each, 100 in all. The error names the outer
        // entity, the one used in the title.
        Assert.Contains("'&lol2;' is not one of XML's own", reader.Error);
    }

    [Theory]
    [InlineData(XmlTokenizer.MaximumDepth, true)]
    [InlineData(XmlTokenizer.MaximumDepth + 1, false)]
    public void NestingDeeperThanTheLimitIsAnError(int depth, bool readable)
    {
        // All the start tags come before the first end tag, so the innermost element sits exactly
        // at the given depth.
        var xml = string.Concat(Enumerable.Repeat("<g>", depth)) + string.Concat(Enumerable.Repeat("</g>", depth));
        var reader = new XmlTokenizer(xml);
        var starts = 0;
        while (reader.Read())
        {
            if (reader.Kind == XmlTokenKind.StartElement) starts++;
        }

        Assert.Equal(readable, reader.Error is null);
        if (!readable) Assert.Contains($"deeper than {XmlTokenizer.MaximumDepth}", reader.Error);
        else Assert.Equal(depth, starts);
    }

    [Theory]
    [InlineData(XmlTokenizer.MaximumAttributes, -1, null)]
    [InlineData(XmlTokenizer.MaximumAttributes + 1, -1, "more than")]
    [InlineData(200_000, -1, "more than")]
    [InlineData(900, 0, "given twice")] // the last one repeats the first
    [InlineData(900, 899, "given twice")] // the last one repeats the one before it
    public void AnElementMayHaveOnlySoManyAttributesEachOnce(int count, int repeated, string? error)
    {
        var names = Enumerable.Range(0, count).Select(i => $"a{i}").ToList();
        // The repeat is added to the count: 900 distinct names become 901 attributes, the last
        // being a0 or a899. A check that compared only neighbours would miss a0.
        if (repeated >= 0) names.Add(names[repeated]);
        var reader = new XmlTokenizer("<svg " + string.Join(" ", names.Select(n => n + "=\"1\"")) + "/>");

        // The attributes are checked while their tag is read, so the very first Read fails.
        var read = reader.Read();

        Assert.Equal(error is null, read);
        if (error is null) Assert.Equal(count, reader.Attributes.Count);
        else Assert.Contains(error, reader.Error);
    }
}
