namespace SketchMend.Engine.Platform;

/// <summary>The engine's shared random generator.</summary>
public static class GameRandom
{
    private static Random Source => GameEngine.Current.Random;

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>Restarts the sequence from a seed, for repeatable runs.</summary>
    public static void InitState(int seed) => GameEngine.Current.Random = new Random(seed);
}
