/*
 * Plays through pointer input and checks which clips are sounding at chosen moments. The silent
 * audio device keeps its voices in a list, and Sounding reads the names of those still playing.
 * Each test launches its own game host, but the player data, game manager and audio system are
 * reached through static members, so the class belongs to the "Game" collection, whose tests do
 * not run side by side.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Tests.Audio;

/// <summary>The sounds a player hears while playing, from the shipped audio configuration, through pointer input.</summary>
[Collection("Game")]
public sealed class PuzzleSoundTests : IDisposable
{
    private readonly GamePlayHost mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// A snapshot of this moment. A clip playing twice is listed twice, which lets a test count
    /// voices.
    /// </summary>
    private static List<string> Sounding() =>
        ((SilentAudioDevice)AudioSystem.Current.Device).Voices.Where(v => v.State == AudioVoiceState.Playing).Select(v => v.Clip.Name).ToList();

    /// <summary>
    /// Does nothing if the level is already open. Otherwise the level number has to be set before
    /// LoadGame, and the game is stepped until it has started.
    /// </summary>
    private void OpenLevel(int number)
    {
        if (mGame.CurrentLevel == number) return;
        PlayerData.Instance.CurrentLevel = number;
        GameManager.Instance.LoadGame();
        mGame.StepUntilGameStarted();
    }

    // A stroke in the picture's top-left corner: no level's solution is there.
    private static List<Vector2> Elsewhere() => [new(-2.3f, 2.4f), new(-1.9f, 2.4f), new(-1.9f, 2.1f)];

    /// <summary>
    /// A short zigzag, 0.2 to either side of the centre of the first part that is not the right
    /// one. It needs an open erase level with such a part.
    /// </summary>
    private List<Vector2> AcrossAWrongPart()
    {
        var wrong = mGame.ErasePuzzle!.Level!.GetComponent<SketchMend.Game.Erase.LevelErasePart>()!.ErasableParts.First(p => !p.IsCorrectPart);
        var centre = GamePlayHost.WorldCentreOf(wrong.GameObject);
        return [new(centre.X - 0.2f, centre.Y), new(centre.X + 0.2f, centre.Y), new(centre.X - 0.2f, centre.Y + 0.1f)];
    }

    [Fact]
    public void PanelButtonsBoundWithNoSoundIdClickSoftly()
    {
        mGame.Launch();
        // Makes sure the click heard below comes from the button and was not already playing.
        Assert.DoesNotContain("click_soft", Sounding());

        mGame.Click(mGame.PanelButton("BtnSettings"));

        Assert.Contains("click_soft", Sounding());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheStrokeScratchesFromPressToReleaseALossBuzzesAndTheWinChimes(int levelNumber)
    {
        mGame.Launch();
        OpenLevel(levelNumber);
        // The open level decides which wrong stroke fits: a draw puzzle gets the corner stroke, an
        // erase puzzle a wrong part.
        var wrong = mGame.DrawPuzzle is not null ? Elsewhere() : AcrossAWrongPart();

        mGame.Press(wrong[0]);
        mGame.DragTo(wrong[1], 4);
        // Exactly one voice: moving the pointer must not start a second scratch over the first.
        Assert.Equal(1, Sounding().Count(n => n == "scratch"));
        mGame.DragTo(wrong[2], 4);
        mGame.Release();
        mGame.Step();
        Assert.DoesNotContain("scratch", Sounding());
        Assert.Contains("lose", Sounding());
        Assert.DoesNotContain(Sounding(), n => n.StartsWith("win", StringComparison.Ordinal));

        mGame.StepSeconds(1);
        mGame.PlaySolution();

        Assert.Contains(Sounding(), n => n.StartsWith("win_", StringComparison.Ordinal));
        Assert.DoesNotContain("scratch", Sounding());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WithTheSoundSwitchedOffTheStrokeIsSilentToo(int levelNumber)
    {
        mGame.Launch();
        SettingData.Instance.IsSoundOn = false;
        // Case 1 plays level 3 and case 2 plays level 2. The switch is already off when the level
        // is opened.
        OpenLevel(levelNumber == 1 ? 3 : 2);
        var stroke = mGame.DrawPuzzle is not null ? Elsewhere() : AcrossAWrongPart();

        mGame.Press(stroke[0]);
        mGame.DragTo(stroke[1], 4);
        // Stricter than a missing scratch: no clip at all may be playing.
        Assert.Empty(Sounding());
        mGame.Release();
        mGame.Step();
        Assert.Empty(Sounding());
    }

    [Fact]
    public void LeavingTheLevelInTheMiddleOfAStrokeStopsTheScratch()
    {
        mGame.Launch();
        mGame.Press(Elsewhere()[0]);
        mGame.DragTo(Elsewhere()[1], 4);
        Assert.Contains("scratch", Sounding());

        // The pointer is still down here, so the scratch has to be ended by the reload and not by
        // a release.
        GameManager.Instance.LoadGame();
        mGame.StepUntilGameStarted();

        Assert.DoesNotContain("scratch", Sounding());
    }
}
