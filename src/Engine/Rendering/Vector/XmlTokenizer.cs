using System.Globalization;

namespace SketchMend.Engine.Rendering.Vector;

/// <summary>
/// A forward-only reader of the XML that SVG art is written in: start and end tags with their attributes; text,
/// comments, CDATA sections and processing instructions are passed over. The five predefined entities and
/// character references are decoded. A document type declaration is passed over unread, so nothing it declares is
/// ever expanded: a reference to any other entity is an error. Nesting deeper than <see cref="MaximumDepth"/> is
/// an error too, so whoever walks the elements recursively cannot be driven off the stack by a hostile file.
/// </summary>
internal sealed class XmlTokenizer
{
    public const int MaximumDepth = 256;

    /// <summary>Attributes one element may have: real art uses a dozen or so.</summary>
    public const int MaximumAttributes = 1024;

    private readonly string mText;
    private readonly List<string> mOpen = new();
    private readonly List<KeyValuePair<string, string>> mAttributes = new();
    // The names of the tag being read, so a duplicate is found in one look-up whatever the count.
    private readonly HashSet<string> mAttributeNames = new(StringComparer.Ordinal);
    private int mPos;
    private bool mRootSeen;

    public XmlTokenizer(string text)
    {
        mText = text;
        if (mText.Length > 0 && mText[0] == '\uFEFF') mPos = 1;
    }

    public XmlTokenKind Kind { get; private set; }

    /// <summary>The element's qualified name, prefix included (<c>svg:rect</c>).</summary>
    public string Name { get; private set; } = "";

    /// <summary>A start tag that closes itself (<c>&lt;rect/&gt;</c>); no end token follows it.</summary>
    public bool IsEmptyElement { get; private set; }

    /// <summary>The start tag's attributes in document order, values decoded. Valid until the next read.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Attributes => mAttributes;

    /// <summary>Why reading stopped early: the document is not well-formed. Null while it is.</summary>
    public string? Error { get; private set; }

    /// <summary>Moves to the next tag. False at the end of the document or at an error (see <see cref="Error"/>).</summary>
    public bool Read()
    {
        Kind = XmlTokenKind.None;
        if (Error is not null) return false;
        while (mPos < mText.Length)
        {
            if (mText[mPos] != '<')
            {
                if (!SkipText()) return false;
                continue;
            }
            if (Follows("<!--"))
            {
                if (!SkipPast("-->", mPos + 4, "a comment is not closed")) return false;
                continue;
            }
            if (Follows("<![CDATA["))
            {
                if (mOpen.Count == 0) return Fail("a CDATA section outside the root element");
                if (!SkipPast("]]>", mPos + 9, "a CDATA section is not closed")) return false;
                continue;
            }
            if (Follows("<!DOCTYPE"))
            {
                if (mRootSeen) return Fail("a document type declaration after the root element");
                if (!SkipDocumentType()) return false;
                continue;
            }
            if (Follows("<?"))
            {
                if (!SkipPast("?>", mPos + 2, "a processing instruction is not closed")) return false;
                continue;
            }
            if (Follows("</")) return ReadEndTag();
            if (Follows("<!")) return Fail("unknown markup '<!'");
            return ReadStartTag();
        }
        if (!mRootSeen) return Fail("there is no root element");
        if (mOpen.Count > 0) return Fail($"<{mOpen[^1]}> is not closed");
        return false;
    }

    /// <summary>The value of the current start tag's attribute with this qualified name, or null.</summary>
    public string? GetAttribute(string name)
    {
        foreach (var pair in mAttributes)
        {
            if (pair.Key == name) return pair.Value;
        }
        return null;
    }

    private bool ReadStartTag()
    {
        if (mRootSeen && mOpen.Count == 0) return Fail("a second root element");
        mPos++;
        var name = ReadName();
        if (name is null) return Fail("a tag without a name");
        mAttributes.Clear();
        mAttributeNames.Clear();
        while (true)
        {
            var spaced = SkipSpace();
            if (mPos >= mText.Length) return Fail($"the tag <{name}> is not closed");
            var c = mText[mPos];
            if (c == '>' || (c == '/' && Follows("/>")))
            {
                IsEmptyElement = c == '/';
                mPos += IsEmptyElement ? 2 : 1;
                break;
            }
            if (!spaced) return Fail($"the tag <{name}> has no space before an attribute");
            var attribute = ReadName();
            if (attribute is null) return Fail($"the tag <{name}> has a bad attribute");
            SkipSpace();
            if (mPos >= mText.Length || mText[mPos] != '=') return Fail($"the attribute {attribute} of <{name}> has no value");
            mPos++;
            SkipSpace();
            var value = ReadQuoted(name, attribute);
            if (value is null) return false;
            if (!mAttributeNames.Add(attribute)) return Fail($"the attribute {attribute} of <{name}> is given twice");
            if (mAttributes.Count == MaximumAttributes) return Fail($"<{name}> has more than {MaximumAttributes} attributes");
            mAttributes.Add(new KeyValuePair<string, string>(attribute, value));
        }
        mRootSeen = true;
        Name = name;
        Kind = XmlTokenKind.StartElement;
        if (!IsEmptyElement)
        {
            mOpen.Add(name);
            if (mOpen.Count > MaximumDepth) return Fail($"elements are nested deeper than {MaximumDepth}");
        }
        else if (mOpen.Count >= MaximumDepth)
        {
            return Fail($"elements are nested deeper than {MaximumDepth}");
        }
        return true;
    }

    private bool ReadEndTag()
    {
        mPos += 2;
        var name = ReadName();
        SkipSpace();
        if (name is null || mPos >= mText.Length || mText[mPos] != '>') return Fail("a bad end tag");
        mPos++;
        if (mOpen.Count == 0) return Fail($"</{name}> closes nothing");
        if (mOpen[^1] != name) return Fail($"</{name}> does not close <{mOpen[^1]}>");
        mOpen.RemoveAt(mOpen.Count - 1);
        Name = name;
        IsEmptyElement = false;
        mAttributes.Clear();
        Kind = XmlTokenKind.EndElement;
        return true;
    }

    private string? ReadQuoted(string element, string attribute)
    {
        if (mPos >= mText.Length || (mText[mPos] != '"' && mText[mPos] != '\''))
        {
            Fail($"the attribute {attribute} of <{element}> is not quoted");
            return null;
        }
        var quote = mText[mPos++];
        var end = mText.IndexOf(quote, mPos);
        if (end < 0)
        {
            Fail($"the attribute {attribute} of <{element}> is not closed");
            return null;
        }
        var raw = mText.AsSpan(mPos, end - mPos);
        if (raw.Contains('<'))
        {
            Fail($"the attribute {attribute} of <{element}> holds a '<'");
            return null;
        }
        var value = Decode(raw);
        if (value is null) return null;
        mPos = end + 1;
        return value;
    }

    /// <summary>The text with references decoded and line breaks and tabs as spaces (attribute normalisation).</summary>
    private string? Decode(ReadOnlySpan<char> raw)
    {
        if (raw.IndexOfAny('&', '\t', '\n') < 0 && !raw.Contains('\r')) return raw.ToString();
        var builder = new System.Text.StringBuilder(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c == '&')
            {
                if (!TryReference(raw, ref i, builder)) return null;
                continue;
            }
            builder.Append(c is '\t' or '\n' or '\r' ? ' ' : c);
        }
        return builder.ToString();
    }

    /// <summary>Decodes the reference at <paramref name="i"/> (an '&amp;') and leaves <paramref name="i"/> on its ';'.</summary>
    private bool TryReference(ReadOnlySpan<char> text, ref int i, System.Text.StringBuilder? into)
    {
        var end = text[i..].IndexOf(';');
        if (end < 0) return Fail("an '&' that starts no reference");
        var body = text.Slice(i + 1, end - 1);
        string? decoded = body switch
        {
            "lt" => "<",
            "gt" => ">",
            "amp" => "&",
            "apos" => "'",
            "quot" => "\"",
            _ => null,
        };
        if (decoded is null && body.Length > 1 && body[0] == '#')
        {
            var hex = body[1] == 'x';
            var digits = body[(hex ? 2 : 1)..];
            var style = hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None;
            if (int.TryParse(digits, style, CultureInfo.InvariantCulture, out var code)
                && code > 0 && code <= 0x10FFFF && (code < 0xD800 || code > 0xDFFF))
            {
                decoded = char.ConvertFromUtf32(code);
            }
            else
            {
                return Fail($"a bad character reference '&{body};'");
            }
        }
        // A name declared in a document type would need the DTD, which is never read.
        if (decoded is null) return Fail($"the entity '&{body};' is not one of XML's own");
        into?.Append(decoded);
        i += end;
        return true;
    }

    private bool SkipText()
    {
        var end = mText.IndexOf('<', mPos);
        if (end < 0) end = mText.Length;
        var run = mText.AsSpan(mPos, end - mPos);
        if (mOpen.Count == 0 && !run.IsWhiteSpace()) return Fail("text outside the root element");
        for (var i = run.IndexOf('&'); i >= 0 && i < run.Length; i++)
        {
            if (run[i] == '&' && !TryReference(run, ref i, null)) return false;
        }
        mPos = end;
        return true;
    }

    private bool SkipDocumentType()
    {
        // Passed over with its internal subset: brackets and quoted literals are followed only to find its end.
        var brackets = 0;
        for (var i = mPos + 9; i < mText.Length; i++)
        {
            var c = mText[i];
            if (c is '"' or '\'')
            {
                var close = mText.IndexOf(c, i + 1);
                if (close < 0) break;
                i = close;
            }
            else if (c == '[')
            {
                brackets++;
            }
            else if (c == ']')
            {
                brackets--;
            }
            else if (c == '>' && brackets <= 0)
            {
                mPos = i + 1;
                return true;
            }
        }
        return Fail("the document type declaration is not closed");
    }

    private bool SkipPast(string terminator, int from, string error)
    {
        var end = mText.IndexOf(terminator, from, StringComparison.Ordinal);
        if (end < 0) return Fail(error);
        mPos = end + terminator.Length;
        return true;
    }

    private string? ReadName()
    {
        var start = mPos;
        if (mPos >= mText.Length || !IsNameStart(mText[mPos])) return null;
        mPos++;
        while (mPos < mText.Length && IsNameChar(mText[mPos])) mPos++;
        return mText.Substring(start, mPos - start);
    }

    private static bool IsNameStart(char c) => char.IsLetter(c) || c == '_' || c == ':' || c > 0x7F;

    private static bool IsNameChar(char c) => IsNameStart(c) || char.IsAsciiDigit(c) || c == '-' || c == '.';

    private bool SkipSpace()
    {
        var start = mPos;
        while (mPos < mText.Length && mText[mPos] is ' ' or '\t' or '\n' or '\r') mPos++;
        return mPos > start;
    }

    private bool Follows(string markup) => mText.AsSpan(mPos).StartsWith(markup, StringComparison.Ordinal);

    private bool Fail(string error)
    {
        if (Error is null)
        {
            var line = 1;
            var upTo = Math.Min(mPos, mText.Length);
            for (var i = 0; i < upTo; i++)
            {
                if (mText[i] == '\n') line++;
            }
            Error = $"line {line}: {error}";
        }
        Kind = XmlTokenKind.None;
        return false;
    }
}
