/*
 * Saves a small plan over level 2 in a copy of the content and loads the result through the game's
 * own resources, so writer and loader are checked together. A second test breaks one picture name
 * and requires the file to stay unchanged. Plan supplies the input for both, and the game host
 * must be running before a level is loaded or saved.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Editor;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.Editor;

/// <summary>The erase level writer: what a plan becomes in the file, and a plan whose picture is missing writes nothing.</summary>
[Collection("Game")]
public sealed class EraseLevelWriterTests : IDisposable
{
    private readonly ContentCopy mContent = new();
    private readonly GameTestHost mGame;

    /// <summary>
    /// Field initialisers run before the constructor body, so mContent already has its directory
    /// here.
    /// </summary>
    public EraseLevelWriterTests() => mGame = new GameTestHost(contentDirectory: mContent.Directory);

    public void Dispose()
    {
        mGame.Dispose();
        mContent.Dispose();
    }

    // Level 2's pictures, a plan of its own: one part to rub, one to keep, a two-point press.
    private static EraseLevelPlan Plan(string keptPart = "Tail") => new(2,
        [new("Legs", true, new PictureRect(330, 524, 642, 734)), new(keptPart, false, new PictureRect(104, 286, 274, 514))],
        [new Vector2(-170, -40), new Vector2(140, -40)]);

    [Fact]
    public void APlanIsWrittenAsTheLevelFileTheGameLoads()
    {
        // The shipped file's wrong tries are no part of a plan; writing the level again must not lose them.
        var tries = Resources.Load<GameObject>(Const.Path.GetEraseLevel(2))!.GetComponent<LevelWrongTries>()!.Tries
            .Select(t => (t.mName, t.mPath.Count)).ToList();
        // Without any tries at the start, the comparison after the save would hold for two empty
        // lists and prove nothing.
        Assert.NotEmpty(tries);

        Assert.True(EraseLevelWriter.Save(Plan()));

        var root = Resources.Load<GameObject>(Const.Path.GetEraseLevel(2))!;
        Assert.Equal(tries, root.GetComponent<LevelWrongTries>()!.Tries.Select(t => (t.mName, t.mPath.Count)));
        Assert.True(root.ActiveSelf);
        var level = root.GetComponent<LevelErasePart>()!;
        Assert.True(level.mGobIdle!.ActiveSelf);
        Assert.False(level.mGobWin!.ActiveSelf);
        Assert.True(ResourceStore.Current.IsLoadedFrom("Image/Levels/Erase2_Win", level.mGobWin.GetComponent<Image>()!.Sprite!));

        var parts = level.mCtnErasableParts!;
        Assert.Equal(2, parts.ChildCount);
        var legs = (RectTransform)parts.GetChild(0);
        Assert.Equal(("Legs", true), (legs.GameObject.Name, legs.GameObject.GetComponent<ErasableImage>()!.IsCorrectPart));
        // The rectangle's middle is ((330 + 642) / 2, (524 + 734) / 2) = (486, 629). Measured from
        // the picture's middle (500, 500) with y upwards, that is (-14, -129).
        Assert.Equal(new Vector2(-14, -129), legs.AnchoredPosition);
        // Right minus left and bottom minus top: 642 - 330 = 312 and 734 - 524 = 210.
        Assert.Equal(new Vector2(312, 210), legs.SizeDelta);
        Assert.True(legs.GameObject.GetComponent<Image>()!.RaycastTarget);
        Assert.False(parts.GetChild(1).GameObject.GetComponent<ErasableImage>()!.IsCorrectPart);

        Assert.Equal(Plan().Solution, root.GetComponent<EraseSolution>()!.Path);
        Assert.Equal("Prompt_Erase_2", root.GetComponentInChildren<LangText>(includeInactive: true)!.Key);
        // Selecting the messages makes a failure print the warnings themselves.
        Assert.Empty(mGame.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void APlanWithAMissingPictureWritesNothing()
    {
        var file = Path.Combine(mContent.Directory, Const.Path.GetEraseLevel(2) + ".json");
        var before = File.ReadAllText(file);

        // Only the second part's picture is missing, so one good part must not be enough to write
        // the file.
        Assert.False(EraseLevelWriter.Save(Plan(keptPart: "NoSuchPart")));

        Assert.Equal(before, File.ReadAllText(file));
        Assert.True(mGame.Log.Contains("Picture 'Image/Levels/Erase2_NoSuchPart' did not load"));
    }
}
