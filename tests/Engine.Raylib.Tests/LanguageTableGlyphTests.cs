/*
 * Checks that the bundled font can draw the game's text table. It parses LanguageConfig.json,
 * walks Items, then LangStrs, then LString, and asks Skia for a glyph for each character, so a
 * failure names the code point and the string that needs it.
 */
using System.Text.Json;
using SkiaSharp;

namespace SketchMend.Engine.Raylib.Tests;

public sealed class LanguageTableGlyphTests
{
    [Fact]
    public void BundledFontDrawsEveryStringOfTheTextTable()
    {
        var table = Path.Combine(RepositoryFiles.Root, "src", "Game", "Content", "Config", "LanguageConfig.json");
        // System.Text.Json rejects comments and trailing commas by default, so the table could not
        // hold either without these options.
        using var document = JsonDocument.Parse(File.ReadAllText(table), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var typeface = SKTypeface.FromFile(RepositoryFiles.BundledFont);
        using var font = new SKFont(typeface);
        var strings = 0;
        foreach (var item in document.RootElement.GetProperty("Items").EnumerateArray())
        {
            foreach (var entry in item.GetProperty("LangStrs").EnumerateArray())
            {
                var text = entry.GetProperty("LString").GetString() ?? "";
                strings++;
                foreach (var c in text)
                {
                    // Whitespace leaves no ink, and '#' is exempt too, so neither can fail the
                    // test.
                    if (c == '#' || char.IsWhiteSpace(c)) continue;
                    Assert.True(font.ContainsGlyph(c), $"the bundled font lacks U+{(int)c:X4} '{c}' of \"{text}\"");
                }
            }
        }
        // With an empty Items array the loops never run an assertion; this count keeps that from
        // passing.
        Assert.True(strings > 0, "the table holds no strings");
    }
}
