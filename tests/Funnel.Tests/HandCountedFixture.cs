using SketchMend.Tools.Funnel;
using SketchMend.Tools.Funnel.Reading;

namespace SketchMend.Funnel.Tests;

/// <summary>
/// Five players' files written by hand (Fixtures/hand-counted), on a level list of three: 1 draw, 2 erase, 3 draw.
/// alice wins all three (two strokes and a hint on 1, one stroke on 3); bob wins 1 at once, buys a hint and sees an
/// automatic interstitial on 2, and leaves on 3 after two strokes; carol strokes three times on 1, restarts, wins
/// with a fourth, and leaves on 2; dave leaves on 1 without a stroke; erin wins 1 with one stroke, but the game
/// starts level 1 again (as after a crash before the save) and she leaves there. Three lines are bad: a level that is not a
/// number and a line that is not JSON (bob), a line cut short (carol); bob's file ends in a blank line.
/// </summary>
internal static class HandCountedFixture
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "hand-counted");

    public static LevelCatalogue Levels => new([1, 2, 3], new Dictionary<int, string>
    {
        [1] = LevelCatalogue.Draw,
        [2] = LevelCatalogue.Erase,
        [3] = LevelCatalogue.Draw,
    });

    public static List<InputFile> Files()
    {
        var problems = new List<string>();
        var files = InputFiles.Expand([Folder], problems);
        Assert.Empty(problems);
        return files;
    }
}
