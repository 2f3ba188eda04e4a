using System.Numerics;

namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>What became of one simulated player: the levels won and the level number the player stopped on.</summary>
internal readonly record struct PlayerOutcome(int LevelsWon, int StoppedAt, bool Quit);

/// <summary>
/// Plays one <see cref="PlayerProfile"/> through the real game: each level is looked at, then tried until won. A try
/// is the level's solution by a hand as steady as the skill (with the odds the skill gives), else one of the
/// level's recorded wrong tries or a random scribble; the game judges every one. Once half the patience is spent
/// on a level the player may buy the hint (a rewarded video), which makes the solution likelier; when the failed
/// tries on one level pass the patience the player leaves for good. Thinking between tries passes in game time.
/// </summary>
internal static class SimulatedPlayer
{
    /// <summary>How far a point of the solution strays for the shakiest hand, in world units.</summary>
    public const float MAX_SHAKE = 0.5f;

    public static PlayerOutcome Play(PlayerProfile profile, string dataDirectory, string contentDirectory, int maxLevels, DateTime start)
    {
        var random = new Random(profile.Seed);
        using var game = new HeadlessGame(dataDirectory, contentDirectory, profile.Seed, start);
        var won = 0;
        while (won < maxLevels)
        {
            if (!PlayLevel(game, profile, random))
            {
                game.Quit();
                return new PlayerOutcome(won, HeadlessGame.LevelNumber, Quit: true);
            }
            won++;
            game.Think(1 + 2 * (float)random.NextDouble());
            if (won < maxLevels && !game.GoToNextLevel())
                throw new InvalidOperationException($"the level after {HeadlessGame.LevelNumber - 1} did not come after Next");
        }
        game.Quit();
        return new PlayerOutcome(won, HeadlessGame.LevelNumber, Quit: false);
    }

    // True when the level was won; false when the player ran out of patience on it.
    private static bool PlayLevel(HeadlessGame game, PlayerProfile profile, Random random)
    {
        var solution = LevelStrokes.Solution();
        var wrongTries = LevelStrokes.WrongTries();
        var failures = 0;
        var hinted = false;
        game.Think(2 + 4 * (float)random.NextDouble());
        while (!HeadlessGame.IsWon)
        {
            if (failures > profile.Patience) return false;
            if (!hinted && failures * 2 >= profile.Patience && failures > 0 && random.NextDouble() < profile.HintOdds)
            {
                hinted = game.ClickPanelButton("BtnTip");
                game.Think(1 + (float)random.NextDouble());
            }
            game.Stroke(Choose(profile, solution, wrongTries, hinted, random));
            if (HeadlessGame.IsWon) break;
            failures++;
            game.Think(2 + 6 * (float)random.NextDouble());
        }
        return true;
    }

    private static List<Vector2> Choose(PlayerProfile profile, List<Vector2> solution, List<List<Vector2>> wrongTries, bool hinted, Random random)
    {
        // The hint shows the stroke: more tries follow it, with a steadier hand.
        var odds = hinted ? Math.Min(1, profile.Skill + 0.35) : profile.Skill;
        if (solution.Count > 0 && random.NextDouble() < odds)
        {
            var shake = MAX_SHAKE * (float)(1 - profile.Skill) * (hinted ? 0.5f : 1f);
            return LevelStrokes.Shaky(solution, shake, random);
        }
        if (wrongTries.Count > 0 && random.NextDouble() < 0.6) return wrongTries[random.Next(wrongTries.Count)];
        return LevelStrokes.Random(random);
    }
}
