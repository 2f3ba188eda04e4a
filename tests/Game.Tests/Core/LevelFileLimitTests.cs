/*
 * Inflates one list of a shipped level in memory and deserialises the result, expecting either a
 * normal load or a null with one error line. The rows bracket the limits: a large but accepted
 * count, then one that is refused. No game host is needed, only a log sink that is added before
 * and removed after each test.
 */
using System.Text.Json.Nodes;

namespace SketchMend.Game.Tests.Core;

/// <summary>A level file with far more check points, tip points or parts than any real level is refused, naming the file and the count.</summary>
[Collection("Game")]
public sealed class LevelFileLimitTests : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    public LevelFileLimitTests() => Debug.AddSink(mLog);

    public void Dispose() => Debug.RemoveSink(mLog);

    [Theory]
    [InlineData("LevelDraw/LevelDraw_9", "check points", 500, null)]
    [InlineData("LevelDraw/LevelDraw_9", "check points", 100_000, "objects")]
    [InlineData("LevelDraw/LevelDraw_9", "tip points", 5_000, null)]
    [InlineData("LevelDraw/LevelDraw_9", "tip points", 100_000, "items in one list")]
    [InlineData("LevelErase/LevelErase_30", "parts", 500, null)]
    [InlineData("LevelErase/LevelErase_30", "parts", 20_000, "objects")]
    public void ALevelPastTheCountLimitsIsRefusedWithItsFileAndCount(string level, string what, int count, string? refused)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", level + ".json")))!;
        var children = root["children"]!.AsArray();
        switch (what)
        {
            case "check points":
                Grow(Child(children, "DrawPath")["children"]!.AsArray(), count);
                break;
            case "tip points":
                // Relies on the tip line's position list being in the second component of
                // "TipLine"; reordering the components in the level file breaks this lookup.
                Grow(Child(children, "TipLine")["components"]![1]!["mPositions"]!.AsArray(), count);
                break;
            default:
                Grow(Child(children, "Parts")["children"]!.AsArray(), count);
                break;
        }

        var loaded = PrefabSerializer.Deserialize(root.ToJsonString(), level);

        if (refused is null)
        {
            Assert.NotNull(loaded);
            Assert.DoesNotContain(mLog.Lines, l => l.Level == LogLevel.Error);
            return;
        }
        Assert.Null(loaded);
        var line = Assert.Single(mLog.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(level, StringComparison.Ordinal)).Message;
        var logged = System.Text.RegularExpressions.Regex.Match(line, @"has (\d+) " + refused);
        Assert.True(logged.Success, line);
        // An object count also takes in the rest of the level, so the logged number may exceed the
        // grown list a little: 20,000 parts may be reported as anything up to 20,100.
        Assert.InRange(long.Parse(logged.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), count, count + 100);
    }

    private static JsonNode Child(JsonArray children, string name) => children.First(c => (string?)c!["name"] == name)!;

    /// <summary>
    /// Grows the list to a total of count, not by count, and needs at least one entry to copy. Each
    /// entry is a deep clone because a JsonNode can have only one parent.
    /// </summary>
    private static void Grow(JsonArray list, int count)
    {
        var model = list[0]!;
        while (list.Count < count) list.Add(model.DeepClone());
    }
}
