/*
 * Checks the studio's edits of the language and configuration JSON as text, plus the writing of
 * several files as one unit. The text tests pass a small literal to StudioFiles and compare the
 * returned string, so layout counts as well as the parsed values. The file test works in a
 * temporary folder that it clears and deletes even when an assertion fails.
 */
using SketchMend.Game.Editor;

namespace SketchMend.Game.Tests.Editor;

/// <summary>The studio's edits of the two configuration files: only the row and the list line change.</summary>
public sealed class StudioFilesTests
{
    /// <summary>
    /// The closing quotes set the margin that is stripped, so each row keeps a four-space indent,
    /// which the prefix check in the row test searches for.
    /// </summary>
    private const string LANGUAGE = """
        {
          "Items": [
            { "Key": "Title", "LangStrs": [
              { "LangType": "Chinese", "LString": "妙笔补画" },
              { "LangType": "English", "LString": "SketchMend" },
              { "LangType": "Japanese", "LString": "スケッチメンド" }
            ] },
            { "Key": "Prompt_Draw_7", "LangStrs": [
              { "LangType": "Chinese", "LString": "旧" },
              { "LangType": "English", "LString": "Old" },
              { "LangType": "Japanese", "LString": "古い" }
            ] }
          ]
        }
        """;

    /// <summary>
    /// The second edit runs on the result of the first, so one string shows both the replacement
    /// and the append.
    /// </summary>
    [Fact]
    public void ALanguageRowIsReplacedInPlaceOrAddedAtTheEndAndTheRestStaysAsWritten()
    {
        var replaced = StudioFiles.SetLanguageRow(LANGUAGE, "Prompt_Draw_7", ["三点", "It's \"three\"!", "三時"]);
        var added = StudioFiles.SetLanguageRow(replaced, "Prompt_Erase_42", ["鼻", "Nose", "鼻"]);

        var document = System.Text.Json.JsonDocument.Parse(added).RootElement.GetProperty("Items");
        Assert.Equal(["Title", "Prompt_Draw_7", "Prompt_Erase_42"], document.EnumerateArray().Select(i => i.GetProperty("Key").GetString()));
        Assert.Equal("It's \"three\"!", document[1].GetProperty("LangStrs")[1].GetProperty("LString").GetString());
        Assert.DoesNotContain("Old", added);
        // Compares the raw text before the replaced row, so a rewrite that parses the same but
        // changes spacing fails.
        Assert.StartsWith(LANGUAGE[..LANGUAGE.IndexOf("    { \"Key\": \"Prompt_Draw_7\"", StringComparison.Ordinal)], added);
    }

    /// <summary>
    /// Places count from 1: id 9 at place 2 lands between 1 and 3. Id 3 at place 1 leaves its old
    /// position and goes first. Place 0 is held to the front and 99 to the end.
    /// </summary>
    [Theory]
    [InlineData(9, 2, "[1, 9, 3, 5]")]
    [InlineData(3, 1, "[3, 1, 5]")]
    [InlineData(9, 0, "[9, 1, 3, 5]")]
    [InlineData(9, 99, "[1, 3, 5, 9]")]
    public void AnIdIsPlacedInTheListMovingItWhenListed(int id, int place, string expected)
    {
        var text = "{\n  \"LevelList\": [1, 3, 5],\n  \"TipPointSize\": 48\n}";

        var placed = StudioFiles.PlaceInList(text, id, place, out var list);

        Assert.Equal(text.Replace("[1, 3, 5]", expected), placed);
        Assert.Equal(expected, "[" + string.Join(", ", list) + "]");
    }

    [Fact]
    public void WhenOneFileCannotBeWrittenNoneChanges()
    {
        var folder = Directory.CreateTempSubdirectory("sketchmend-studio-files-").FullName;
        try
        {
            var a = Path.Combine(folder, "a.json");
            var b = Path.Combine(folder, "b.json");
            File.WriteAllText(a, "old a");
            File.WriteAllText(b, "old b");
            // The blocked file is second in the list, so a writer that went file by file would
            // already have changed a.json.
            File.SetAttributes(b, FileAttributes.ReadOnly);

            var failed = StudioFiles.WriteAll([(a, "new a"), (b, "new b")]);

            Assert.Contains("read-only", failed);
            Assert.Equal("old a", File.ReadAllText(a));
            Assert.Equal("old b", File.ReadAllText(b));
            // The exact listing also fails if a temporary or backup file is left behind.
            Assert.Equal(["a.json", "b.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        }
        finally
        {
            // Windows refuses to delete a read-only file, so the attributes are reset before the
            // folder goes.
            foreach (var f in Directory.GetFiles(folder)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(folder, recursive: true);
        }
    }
}
