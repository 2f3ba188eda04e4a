/*
 * Checks that GameRandom repeats its sequence for a given seed and keeps to its range limits.
 * Start creates an engine with the seed, and the draws then go through the static GameRandom.
 */
namespace SketchMend.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class GameRandomTests : IDisposable
{
    public void Dispose() => GameEngine.Find()?.Dispose();

    private static void Start(int? seed) =>
        GameEngine.Create(new EngineOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-random-" + Guid.NewGuid().ToString("N")),
            RandomSeed = seed,
        });

    private static int[] Draw(int count)
    {
        var values = new int[count];
        for (var i = 0; i < count; i++) values[i] = GameRandom.Range(0, 1000);
        return values;
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        Start(42);
        var first = Draw(50);
        Start(42);
        var again = Draw(50);
        Start(43);
        var other = Draw(50);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);

        // Reseeding inside the engine started with 43 must give the sequence of 42 from its
        // beginning.
        GameRandom.InitState(42);
        Assert.Equal(first, Draw(50));
    }

    [Fact]
    public void IntegerRangeNeverReturnsItsMaximum()
    {
        Start(7);
        var seen = new HashSet<int>();
        // The set must match exactly, so 3 may not appear and each of the five values must; 2000
        // draws leave ample room for that.
        for (var i = 0; i < 2000; i++) seen.Add(GameRandom.Range(-2, 3));

        Assert.Equal(new HashSet<int> { -2, -1, 0, 1, 2 }, seen);
        // An empty or reversed range returns its minimum instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.Equal(5, GameRandom.Range(5, 4));
    }

    [Fact]
    public void FloatRangeStaysWithinItsBounds()
    {
        Start(7);
        for (var i = 0; i < 2000; i++)
        {
            var value = GameRandom.Range(0.5f, 1.5f);
            // InRange accepts both ends, so a float equal to the maximum would pass, unlike the
            // integer case.
            Assert.InRange(value, 0.5f, 1.5f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
        }
    }
}
