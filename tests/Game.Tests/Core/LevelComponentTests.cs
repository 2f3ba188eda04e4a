/*
 * Checks that the path given to PrefabSerializer decides which component types a file may create.
 * One test adds a forbidden component to a shipped level's JSON in memory and deserialises it
 * twice, under its level path and under another folder. The other reads the shipped levels
 * unchanged and looks for refusals in the log.
 */
using System.Text.Json.Nodes;
using SketchMend.Engine.Audio;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

/// <summary>Level files may create only the components a level is made of; any other type is skipped, naming it.</summary>
[Collection("Game")]
public sealed class LevelComponentTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Each row pairs a real level with a type that exists and could be created elsewhere, so a
    /// refusal comes from the level rule and not from an unknown name.
    /// </summary>
    public static TheoryData<string, Type> Refused => new()
    {
        { "LevelDraw/LevelDraw_9", typeof(DrawLevelEditor) },
        { "LevelDraw/LevelDraw_9", typeof(GameLogic) },
        { "LevelDraw/LevelDraw_9", typeof(PuzzleDrawPart) },
        { "LevelErase/LevelErase_30", typeof(InitLogic) },
        { "LevelErase/LevelErase_30", typeof(AudioSource) },
        { "LevelErase/LevelErase_30", typeof(Camera) },
        { "LevelErase/LevelErase_30", typeof(EventSystem) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AComponentALevelIsNotMadeOfIsSkippedWithAWarningNamingItsType(string level, Type type)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(mHost.ContentDirectory, level + ".json")))!;
        // Appended to the first child, below the root, so the rule is tested on nested objects
        // too. The file on disk is not touched.
        root["children"]!.AsArray()[0]!["components"]!.AsArray().Add(new JsonObject { ["type"] = type.FullName });

        var loaded = PrefabSerializer.Deserialize(root.ToJsonString(), level);

        Assert.NotNull(loaded);
        Assert.DoesNotContain(Components(loaded), c => c.GetType() == type);
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(level, StringComparison.Ordinal)
            && l.Message.Contains($"'{type.FullName}'", StringComparison.Ordinal) && l.Message.Contains("may create", StringComparison.Ordinal));
        // Outside the level folders nothing is limited.
        Assert.Contains(Components(PrefabSerializer.Deserialize(root.ToJsonString(), "Other/" + level)!), c => c.GetType() == type);
    }

    [Fact]
    public void EveryShippedLevelCreatesOnlyAllowedComponents()
    {
        foreach (var file in Directory.GetFiles(mHost.ContentDirectory, "Level*_*.json", SearchOption.AllDirectories))
        {
            // Turns a file path into the form levels are addressed by:
            // "LevelDraw\LevelDraw_9.json" becomes "LevelDraw/LevelDraw_9". The folder part has to
            // survive, since it selects the rule.
            var level = Path.GetRelativePath(mHost.ContentDirectory, file)[..^".json".Length].Replace('\\', '/');
            Assert.NotNull(PrefabSerializer.Deserialize(File.ReadAllText(file), level));
        }

        // The log collects over the whole loop, so one check covers the files read above.
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Message.Contains("may create", StringComparison.Ordinal));
    }

    private static List<Component> Components(GameObject root)
    {
        var all = new List<Component>();
        // Inactive objects are included, or a component created on a hidden part would be missed.
        root.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }
}
