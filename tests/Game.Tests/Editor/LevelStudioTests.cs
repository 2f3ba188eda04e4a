/*
 * Follows levels from the studio's controls to a win in the game. The tests click and drag in
 * world coordinates computed from studio.View, the level on screen, and mostly check the edits in
 * studio.Template, the level being edited. For a new level the order matters: its art is copied
 * before the editor opens, the solution is recorded before test-play, and the editor host is
 * disposed before a game starts on the saved content. World, WorldOf, Centre and Rows turn picture
 * or level positions into pointer paths.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.Tests.Draw;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Tests.Editor;

/// <summary>
/// The level studio through its controls and the pointer: a level opened by id, new levels of both kinds made
/// from shipped art under a new id, edited with each tool, test-played with the reason shown, a lost try kept,
/// saved, and then played in the game from the same content.
/// </summary>
[Collection("Game")]
public sealed class LevelStudioTests : IDisposable
{
    private readonly ContentCopy mContent = new();
    private EditorHost? mHost;

    public void Dispose()
    {
        mHost?.Dispose();
        mContent.Dispose();
    }

    private EditorHost Open()
    {
        mHost = new EditorHost(mContent);
        return mHost;
    }

    /// <summary>
    /// Searches the scene on each use, so it finds a studio only after Open has started the host.
    /// </summary>
    private LevelStudio Studio => EngineObject.FindObjectOfType<LevelStudio>()!;

    /// <summary>
    /// Gives a new id its pictures by copying another level's under a new prefix: with Erase2 and
    /// Erase92, Erase2_Win.svg becomes Erase92_Win.svg. The underscore in the search pattern keeps
    /// longer ids such as Erase20 out.
    /// </summary>
    private void CopyArt(string from, string to)
    {
        var folder = Path.Combine(mContent.Directory, "Image", "Levels");
        foreach (var file in Directory.GetFiles(folder, from + "_*.svg")) File.Copy(file, Path.Combine(folder, to + Path.GetFileName(file)[from.Length..]));
    }

    [Fact]
    public void TheIdFieldOpensALevelOfEitherKindAndSaysWhenThereIsNone()
    {
        var host = Open();
        var studio = Studio;

        studio.mIpfId!.Text = "99";
        host.Click(studio.mBtnOpen);
        Assert.Contains("No level has id 99", studio.Status);
        Assert.False(studio.IsOpen);

        studio.mIpfId.Text = "8";
        host.Click(studio.mBtnOpen);
        host.Play.Step();
        Assert.Equal(LevelKind.Erase, studio.Kind);
        Assert.Equal(StudioMode.Parts, studio.Mode);
        // The id and the place in the list are separate numbers: level 8 stands at place 10.
        Assert.Equal("10", studio.mIpfPlace!.Text);
        Assert.Equal("The sun stayed up too late!", studio.mIpfPromptEn!.Text);

        // The editor's number field still is a list position, wrapped; it closes the studio's level.
        var count = GameConfig.Instance!.LevelList.Count;
        // Five past the end of the list wraps to position 5, whatever the list's length.
        host.TypeAndLoad((count + 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(studio.IsOpen);
        Assert.Equal(5, host.Editor.mCurrentEditLevel);
    }

    [Fact]
    public void ANewDrawLevelIsDrawnItsPointsEditedTestPlayedSavedAndWonInTheGame()
    {
        CopyArt("Draw1", "Draw91");
        var host = Open();
        var studio = Studio;
        studio.mIpfId!.Text = "91";
        host.Click(studio.mBtnNew);
        host.Play.Step();
        Assert.True(studio.IsOpen, studio.Status);
        Assert.Equal(LevelKind.Draw, studio.Kind);
        Assert.Equal(StudioMode.Stroke, studio.Mode);

        // The cup's handle, drawn in one press.
        var handle = World(studio, (634, 500), (720, 490), (760, 560), (740, 650), (680, 690), (618, 690));
        host.Draw(handle);
        var points = LevelPaths.CheckPoints(studio.Template!);
        Assert.True(points.Count >= 4, studio.Status);
        Assert.StartsWith("Stroke recorded", studio.Status);
        // Each check point shows its reach: a circle picture of the radius.
        var shown = studio.View!.GetComponent<LevelDrawPart>()!.DrawPath;
        var reach = Resources.Load<Sprite>(LevelStudio.CHECK_POINT_SPRITE);
        Assert.All(shown, p => Assert.Same(reach, p.GetComponent<Image>()!.Sprite));

        host.Click(studio.mBtnPoints);
        host.Play.Step();
        var n = points.Count;
        // Press and release at the same spot count as a click. The spot must be clear of existing
        // points, since a click on a point removes it.
        host.Play.Stroke(World(studio, (500, 150), (500, 150)));   // a click on empty picture adds
        Assert.Equal(n + 1, LevelPaths.CheckPoints(studio.Template!).Count);
        var added = LevelPaths.CheckPoints(studio.Template!)[^1];
        // The same gesture means different things by its length: 60 units move the point, while
        // the 2 units further down still count as a click and remove it.
        host.Play.Stroke(new[] { WorldOf(studio, added), WorldOf(studio, added + new Vector2(60, 0)) });   // a drag moves it
        Assert.True(Vector2.Distance(LevelPaths.CheckPoints(studio.Template!)[^1], added + new Vector2(60, 0)) < 6, studio.Status);
        host.Play.Stroke(new[] { WorldOf(studio, added + new Vector2(60, 0)), WorldOf(studio, added + new Vector2(62, 0)) });   // a click on it removes it
        Assert.Equal(n, LevelPaths.CheckPoints(studio.Template!).Count);

        // The button is a switch: the first click adds the guide to the template and the second
        // takes it away.
        host.Click(studio.mBtnGuide);
        Assert.NotNull(studio.Template!.GetComponent<LevelDrawPart>()!.mGobGuide);
        host.Click(studio.mBtnGuide);
        Assert.Null(studio.Template!.GetComponent<LevelDrawPart>()!.mGobGuide);

        // Test-play: plain sampling, judged with the reason; nothing reaches the player's record or the stroke.
        host.Click(studio.mBtnPlay);
        host.Play.Step();
        // Kept to show after the test strokes that none of them replaced the recorded reference.
        var tip = studio.Template!.GetComponent<LevelDrawPart>()!.mTipLength;
        host.Draw(handle);
        Assert.StartsWith("won: length", studio.LastVerdict);
        Assert.Contains($"check points {n} of {n}", studio.LastVerdict);
        // Play is pressed again after the win to get a fresh attempt. After a lost stroke the next
        // one is drawn straight away.
        host.Click(studio.mBtnPlay);
        host.Play.Step();
        host.Draw(World(studio, (634, 500), (650, 498)));
        Assert.Contains("too short", studio.LastVerdict);
        // Starts and ends where the handle does but goes round the other side of the cup, so
        // matching ends alone must not win.
        host.Draw(World(studio, (634, 500), (500, 400), (380, 500), (360, 620), (618, 690)));
        Assert.StartsWith("lost:", studio.LastVerdict);
        host.Click(studio.mBtnWrong);
        Assert.Contains("Kept as wrong try 'try 1'", studio.Status);
        host.Draw(World(studio, (634, 500), (660, 420), (760, 360), (860, 420), (860, 560)));
        host.Click(studio.mBtnWrong);
        Assert.Equal(2, studio.Template!.GetComponent<LevelWrongTries>()!.Tries.Count);
        var first = studio.Template!.GetComponent<LevelWrongTries>()!.Tries[0].Path;
        // The kept try is compared in level coordinates, so one stored in world or screen
        // coordinates would be far off. The 15 units allow for the sampling of the pointer.
        Assert.True(Vector2.Distance(first[0], LevelPaths.FromPicture(new Vector2(634, 500))) < 15, $"the kept stroke starts at {first[0]}");
        Assert.Equal(tip, studio.Template!.GetComponent<LevelDrawPart>()!.mTipLength);

        // Save refuses a level without its prompt, then writes the level, its texts and its place.
        host.Click(host.Editor.mBtnSave);
        // The refusal comes while all else is ready, so the missing prompt is what stops the save.
        Assert.StartsWith("Not saved: prompt (zh): empty", studio.Status);
        studio.mIpfPromptZh!.Text = "再画一个把手！";
        studio.mIpfPromptEn!.Text = "Another handle!";
        studio.mIpfPromptJa!.Text = "もう一つの取っ手！";
        studio.mIpfPlace!.Text = "2";
        host.Click(host.Editor.mBtnSave);
        Assert.StartsWith("Saved level 91", studio.Status);
        // The count is read after the save, so it is that of the list with level 91 in it.
        Assert.Contains($"into {mContent.Directory}: LevelDraw/LevelDraw_91.json, Config/LanguageConfig.json (Prompt_Draw_91), Config/GameConfig.json (place 2 of {GameConfig.Instance!.LevelList.Count})", studio.Status);
        Assert.Equal("Another handle!", studio.View!.GetComponentInChildren<LangText>()!.GetComponent<Text>()!.Value);
        // Places count from 1 and the list from 0, so place 2 is index 1.
        Assert.Equal(91, GameConfig.Instance!.LevelList[1]);
        var language = File.ReadAllText(Path.Combine(mContent.Directory, "Config", "LanguageConfig.json"));
        Assert.Contains("\"Prompt_Draw_91\"", language);
        Assert.Contains("Another handle!", language);
        Assert.Contains("\"LevelList\": [1, 91, 3,", File.ReadAllText(Path.Combine(mContent.Directory, "Config", "GameConfig.json")));
        // The checks run on the file read back from disk, with three filled-in texts so that no
        // empty prompt is reported.
        Assert.Empty(StudioChecks.Check(LevelStudio.ReadTemplate(Path.Combine(mContent.Directory, "LevelDraw", "LevelDraw_91.json"))!, ["a", "b", "c"]));

        // The game, on the same content, plays it at its place and is won by the recorded stroke.
        mHost!.Dispose();
        mHost = null;
        using var play = new DrawPlay(contentDirectory: mContent.Directory);
        play.Launch(91);
        Assert.Equal("Another handle!", play.Level.GetComponentInChildren<LangText>()!.GetComponent<Text>()!.Value);
        play.Stroke(play.ReferenceStroke());
        Assert.True(play.Puzzle.IsWin);
    }

    [Fact]
    public void ANewEraseLevelHasItsPartsMarkedAndPlacedItsRubRecordedTestPlayedAndSaved()
    {
        CopyArt("Erase2", "Erase92");
        var host = Open();
        var studio = Studio;
        studio.mIpfId!.Text = "92";
        host.Click(studio.mBtnNew);
        host.Play.Step();
        Assert.Equal(LevelKind.Erase, studio.Kind);
        var parts = LevelStudio.Parts(studio.Template!);
        Assert.Equal(new[] { "Fin", "Legs", "Tail" }, parts.Select(p => p.GameObject.Name));
        // A new level starts with no part marked correct, so the click on the legs below is what
        // marks them.
        Assert.DoesNotContain(parts, p => p.mIsCorrectPart);

        // Drag the legs to where they belong, then click them: they become the correct part.
        var legs = Centre(studio.Template!, "Legs");
        host.Play.Stroke(new[] { WorldOf(studio, legs), WorldOf(studio, new Vector2(-14, -129)) });
        Assert.True(Vector2.Distance(Centre(studio.Template!, "Legs"), new Vector2(-14, -129)) < 6, studio.Status);
        // A move of 2 units counts as a click, which switches the part to correct instead of
        // dragging it.
        host.Play.Stroke(new[] { WorldOf(studio, new Vector2(-14, -129)), WorldOf(studio, new Vector2(-12, -129)) });
        Assert.Contains("'Legs' is now correct", studio.Status);
        foreach (var (name, place) in new[] { ("Fin", new Vector2(-32, 282)), ("Tail", new Vector2(-311, 100)) })
        {
            host.Play.Stroke(new[] { WorldOf(studio, Centre(studio.Template!, name)), WorldOf(studio, place) });
        }
        Assert.True(Vector2.Distance(Centre(studio.Template!, "Tail"), new Vector2(-311, 100)) < 6, studio.Status);

        // The rub: rows over the legs.
        host.Click(studio.mBtnRub);
        host.Play.Step();
        // The area is the legs' own place and size, so the recorded rub covers the part that must
        // go.
        var rub = Rows(new Vector2(-14, -129), new Vector2(312, 210));
        host.Play.Stroke(rub.Select(p => WorldOf(studio, p)).ToList(), 2);
        Assert.StartsWith("Solution rub recorded", studio.Status);
        Assert.Contains("Legs*", studio.Status);

        host.Click(studio.mBtnPlay);
        host.Play.Step();
        // Rubs the tail and leaves the legs, so the verdict must name both faults: a correct part
        // under 0.90 and a wrong part over 0.10.
        host.Play.Stroke(Rows(Centre(studio.Template!, "Tail"), new Vector2(170, 228)).Select(p => WorldOf(studio, p)).ToList(), 2);
        host.Play.Step();
        Assert.StartsWith("lost:", studio.LastVerdict);
        Assert.Matches(@"Legs \(correct\) 0\.\d\d < 0\.90 not rubbed enough", studio.LastVerdict);
        Assert.Matches(@"Tail \(wrong\) 0\.\d\d > 0\.10 rubbed too much", studio.LastVerdict);
        host.Click(studio.mBtnWrong);
        Assert.Contains("try 1", studio.Status);
        // The kept rub is where it was rubbed: over the tail, in the level's space.
        var kept = studio.Template!.GetComponent<LevelWrongTries>()!.Tries[0].Path;
        var tail = Centre(studio.Template!, "Tail");
        // The rows reach 85 units to each side of the tail's centre and 104 up and down, so limits
        // of 100 and 130 leave some slack, yet a path in another coordinate space would fail.
        Assert.True(kept.Count >= 4 && kept.All(p => MathF.Abs(p.X - tail.X) <= 100 && MathF.Abs(p.Y - tail.Y) <= 130), string.Join(" ", kept));
        host.Play.Stroke(Rows(Centre(studio.Template!, "Fin"), new Vector2(204, 116)).Select(p => WorldOf(studio, p)).ToList(), 2);
        host.Play.Step();
        host.Click(studio.mBtnWrong);
        // Pressing Play again gives whole pictures. Otherwise the tail and fin rubbed in the lost
        // tries would count against the solution; the 0.00 for Fin shows the fresh start.
        host.Click(studio.mBtnPlay);
        host.Play.Step();
        host.Play.Stroke(rub.Select(p => WorldOf(studio, p)).ToList(), 2);
        host.Play.Step();
        Assert.StartsWith("won: Fin (wrong) 0.00", studio.LastVerdict);
        // The last attempt won, so it must be refused as a wrong try. The two tries found in the
        // game later confirm that it was not added.
        host.Click(studio.mBtnWrong);
        Assert.Contains("must lose", studio.Status);

        studio.mIpfPromptZh!.Text = "鱼不走路！";
        studio.mIpfPromptEn!.Text = "Fish still don't walk!";
        studio.mIpfPromptJa!.Text = "魚は歩かない！";
        host.Click(host.Editor.mBtnSave);
        Assert.StartsWith("Saved level 92", studio.Status);
        // No place was typed for this level, and it is put at the end of the list.
        Assert.Equal(92, GameConfig.Instance!.LevelList[^1]);

        mHost!.Dispose();
        mHost = null;
        using var game = new GamePlayHost(contentDirectory: mContent.Directory);
        // Set before Launch so that the game starts on level 92 and not on the first level of the
        // saved list.
        game.SetRemoteParam("LevelList", "92");
        game.Launch();
        Assert.NotNull(game.ErasePuzzle?.Level);
        Assert.Equal(2, game.ErasePuzzle!.Level!.GetComponent<LevelWrongTries>()!.Tries.Count);
        game.PlaySolution();
        Assert.True(game.ErasePuzzle.IsWin);
    }

    /// <summary>
    /// Gives the part's own origin in the level root's space, so it can be compared with level
    /// positions whatever the nesting between them. First throws when no part has the name.
    /// </summary>
    private static Vector2 Centre(GameObject root, string part)
    {
        var p = LevelStudio.Parts(root).First(x => x.GameObject.Name == part);
        var c = LevelPaths.ToRoot(root.Transform, p.Transform, Vector3.Zero);
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// Builds a zigzag path over a rectangle, with rows 24 units apart that start 10 inside the top
    /// edge. Alternate rows change direction, so the path drops down one side instead of crossing
    /// back. For centre (-14, -129) and size (312, 210), y runs from -34 to -202 in 8 rows, 16
    /// points in all, because the next row at -226 would pass the limit of -224.
    /// </summary>
    private static List<Vector2> Rows(Vector2 centre, Vector2 size)
    {
        var points = new List<Vector2>();
        var half = size / 2;
        var left = true;
        for (var y = centre.Y + half.Y - 10; y >= centre.Y - half.Y + 10; y -= 24)
        {
            points.Add(new Vector2(centre.X + (left ? -half.X : half.X), y));
            points.Add(new Vector2(centre.X + (left ? half.X : -half.X), y));
            left = !left;
        }
        return points;
    }

    /// <summary>
    /// Goes through the view's transform, so the pointer lands on the level as it is shown. A level
    /// must be open, or View has nothing to convert with.
    /// </summary>
    private static Vector2 WorldOf(LevelStudio studio, Vector2 level)
    {
        var w = studio.View!.Transform.TransformPoint(new Vector3(level, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Takes points as read off the art, turns them into level coordinates and then into world
    /// positions for the pointer.
    /// </summary>
    private static List<Vector2> World(LevelStudio studio, params (float X, float Y)[] picture) =>
        picture.Select(p => WorldOf(studio, LevelPaths.FromPicture(new Vector2(p.X, p.Y)))).ToList();
}
