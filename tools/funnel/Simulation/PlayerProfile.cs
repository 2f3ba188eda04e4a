namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// One simulated player. <see cref="Skill"/> (0 to 1) is the chance that a try is the solution and how steady the
/// hand is that draws it; <see cref="Patience"/> is how many failed tries on one level the player takes before
/// leaving the game for good; <see cref="HintOdds"/> is the chance the player buys a hint once half of that patience
/// is gone. Made from a seed, so a run can be repeated.
/// </summary>
internal sealed record PlayerProfile(int Index, double Skill, int Patience, double HintOdds, int Seed)
{
    /// <summary>Player <paramref name="index"/> of a run seeded with <paramref name="runSeed"/>.</summary>
    public static PlayerProfile Make(int index, int runSeed)
    {
        var seed = SeedOf(runSeed, index);
        var random = new Random(seed);
        // Most players are middling; a few are very good or very poor (the mean of two draws).
        var skill = 0.15 + 0.8 * (random.NextDouble() + random.NextDouble()) / 2;
        var patience = 1 + (int)Math.Round(-Math.Log(1 - random.NextDouble()) * 4);
        var hintOdds = 0.6 * (1 - skill) + 0.1 * random.NextDouble();
        return new PlayerProfile(index, skill, patience, hintOdds, seed);
    }

    /// <summary>
    /// The seed of player <paramref name="index"/>: the same in every process (HashCode is salted per process, so
    /// players made by different worker processes or runs would differ), from the run seed and the index alone.
    /// </summary>
    public static int SeedOf(int runSeed, int index)
    {
        // SplitMix64's finaliser over both numbers.
        var z = ((ulong)(uint)runSeed << 32 | (uint)index) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
