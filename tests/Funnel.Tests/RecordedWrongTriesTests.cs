using System.Numerics;
using SketchMend.Game.Levels;
using SketchMend.Tools.Funnel.Simulation;

namespace SketchMend.Funnel.Tests;

/// <summary>The level's own wrong tries, as the level files keep them, reach the simulated player in world points.</summary>
[Collection(nameof(SimulationTests))]
public sealed class RecordedWrongTriesTests
{
    [Fact]
    public void ALevelsRecordedTriesComeInWorldPointsAndALevelWithoutThemGivesNone()
    {
        using var host = HeadlessHost.Start();
        var level = new GameObject("Level").AddComponent<LevelRoot>();
        level.Transform.Position = new Vector3(1, 2, 0);
        Assert.Empty(RecordedWrongTries.Of(level));

        var tries = level.GameObject.AddComponent<LevelWrongTries>();
        tries.Put(new WrongTry("across", [new Vector2(0, 0), new Vector2(192, 0)]));
        tries.Put(new WrongTry("dot", [new Vector2(5, 5)])); // one point is no stroke

        var found = RecordedWrongTries.Of(level);

        var only = Assert.Single(found);
        Assert.Equal(2, only.Count);
        Assert.Equal(new Vector2(1, 2), only[0]);
        Assert.True(only[1].X > only[0].X);
    }

    private sealed class LevelRoot : Component;
}
