/*
 * Checks that the draw level editor picks the right level and that a stroke drawn in it reaches
 * the level's JSON file without disturbing the rest. A test first changes the content copy if it
 * needs to, starts a host on it with Open, then presses buttons or moves the pointer and reads the
 * outcome from the editor's fields, its status text, the log or the file. The host must start
 * after such changes and stop before the copy is disposed. File comparisons go through Child,
 * Component and WithoutTip.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Draw;
using SketchMend.Game.Editor;

namespace SketchMend.Game.Tests.Editor;

/// <summary>The draw level editor through its buttons and the pointer: which level it shows, and what a stroke and Save write.</summary>
[Collection("Game")]
public sealed class DrawLevelEditorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a case that saves or spoils a level file
    /// does so in its own copy.
    /// </summary>
    private readonly ContentCopy mContent = new();
    private EditorHost? mHost;

    public void Dispose()
    {
        mHost?.Dispose();
        mContent.Dispose();
    }

    /// <summary>
    /// Starts the editor on the test's content. A given list must be set before the host is built;
    /// with no arguments the content's own list stays.
    /// </summary>
    private EditorHost Open(params int[] levelList)
    {
        if (levelList.Length > 0) mContent.SetLevelList(levelList);
        mHost = new EditorHost(mContent);
        return mHost;
    }

    [Fact]
    public void TheFirstPositionShowsItsLevelWithTheStoredStrokeOverTheBlinkingWinPicture()
    {
        var host = Open();

        Assert.Equal(1, host.Editor.mCurrentEditLevel);
        Assert.Equal("1", host.Editor.mIpfLevel!.Text);
        Assert.Equal("LevelDraw_1", host.Level.Name.Replace("(Clone)", ""));
        Assert.True(host.Level.mLrdTip!.GameObject.ActiveSelf, "the stored reference stroke is shown");
        Assert.True(host.Level.mGobWin!.ActiveSelf);
        // Ten samples 0.1 s apart cover one second. The lowest and highest must lie near the two
        // ends of the range, which a fixed alpha could not give.
        var alphas = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            host.Play.StepSeconds(0.1f);
            alphas.Add(host.Level.mGobWin.GetComponent<CanvasGroup>()!.Alpha);
        }
        Assert.True(alphas.Min() < 0.2f && alphas.Max() > 0.8f, $"the win picture blinks: {string.Join(", ", alphas)}");
        Assert.True(host.Editor.mDrawer!.IsSmoothDraw);
    }

    // A list of ten draw levels, so every position loads.
    [Theory]
    [InlineData(10, "next", 1)]
    [InlineData(1, "last", 10)]
    [InlineData(4, "next", 5)]
    [InlineData(4, "0", 10)]
    [InlineData(4, "11", 1)]
    [InlineData(4, "-15", 5)]
    [InlineData(4, "  7 ", 7)]
    [InlineData(4, "seven", 4)]
    [InlineData(4, "", 4)]
    public void PositionsWrapIntoTheListAndTextThatIsNoNumberLoadsNothing(int from, string action, int expected)
    {
        // Ids and positions differ here (position 4 holds level 7), so mixing up the two would
        // show. Positions count from 1 when they wrap: for -15 in a list of ten, (-15 - 1) mod 10
        // is 4, and adding 1 gives position 5.
        var host = Open(1, 3, 5, 7, 1, 3, 5, 7, 1, 3);
        host.TypeAndLoad(from.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(from, host.Editor.mCurrentEditLevel);

        switch (action)
        {
            case "next": host.Click(host.Editor.mBtnNext); break;
            case "last": host.Click(host.Editor.mBtnLast); break;
            default: host.TypeAndLoad(action); break;
        }
        host.Play.Step();

        Assert.Equal(expected, host.Editor.mCurrentEditLevel);
        Assert.Equal(host.LevelList[expected - 1], host.Editor.mCurrentLevelID);
        Assert.Equal(Const.Path.GetDrawLevel(host.Editor.mCurrentLevelID), host.Editor.mLevelPath);
        // A replaced level can still hang under the container while its destruction is pending, so
        // such children are left out before exactly one is required.
        var shown = Enumerable.Range(0, host.Editor.mCtnLevel!.ChildCount).Select(i => host.Editor.mCtnLevel.GetChild(i).GameObject).Where(g => !g.IsDestroyPending && !g.IsDestroyed);
        Assert.Single(shown);
    }

    [Fact]
    public void LastAndNextPassOverEraseLevelsAndATypedEraseLevelIsReported()
    {
        // Ids equal positions in this list. Next goes from 1 over 2 to 3; Last goes back to 1,
        // then wraps to the end and over 8 to 7.
        var host = Open(1, 2, 3, 4, 5, 6, 7, 8);

        host.Click(host.Editor.mBtnNext);
        Assert.Equal((3, 3), (host.Editor.mCurrentEditLevel, host.Editor.mCurrentLevelID));
        host.Click(host.Editor.mBtnLast);
        host.Click(host.Editor.mBtnLast);
        Assert.Equal((7, 7), (host.Editor.mCurrentEditLevel, host.Editor.mCurrentLevelID));

        // A typed position is not moved on to the next draw level as the buttons do: 4 leaves no
        // level loaded, so Save has nothing to write.
        host.TypeAndLoad("4");
        Assert.Null(host.Editor.mLevel);
        Assert.Contains("not a draw level", host.Editor.Status);
        host.Click(host.Editor.mBtnSave);
        Assert.Contains("nothing to save", host.Editor.Status);
    }

    [Fact]
    public void TheEditedPositionIsRememberedAcrossRestartsUnderItsOwnKey()
    {
        var host = Open();
        host.TypeAndLoad("5");

        host.Restart();

        Assert.Equal(5, PlayerPrefs.GetInt(DrawLevelEditor.EDIT_LEVEL_KEY));
        Assert.Equal("5", host.Editor.mIpfLevel!.Text);
        Assert.Equal(Const.Path.GetDrawLevel(GameConfig.Instance!.LevelList[5 - 1]), host.Editor.mLevelPath);
    }

    [Fact]
    public void AStrokeReplacesTheTipOnScreenAndSaveWritesItToTheSourceFileAsAuthored()
    {
        // Configuration values the editor applies for display, unlike the file's (radius 48, invisible).
        var config = mContent.Write("Config/GameConfig.json", File.ReadAllText(Path.Combine(mContent.Directory, "Config", "GameConfig.json"))
            .Replace("\"TipPointSize\": 48", "\"TipPointSize\": 30").Replace("\"TipPointAlpha\": 0", "\"TipPointAlpha\": 0.6"));
        // Replace returns the text unchanged when nothing matches, so the written file is searched
        // for the new alpha.
        Assert.Contains("0.6", File.ReadAllText(config));
        var host = Open();
        var file = host.LevelFile(1);
        var before = File.ReadAllText(file);

        host.Draw(host.World((150, 150), (450, 150), (450, 300)));
        var level = host.Level;
        var n = level.mLrdTip!.PositionCount;
        // The stroke runs 300 and then 150 pixels, 450 in all, or about 2.34 units at 192 pixels a
        // unit. With 0.05 units for each point, the range of about 2.23 to 2.58 admits 45 to 51
        // points.
        Assert.InRange(n * 0.05f, 0.95f * 450 / 192f, 1.1f * 450 / 192f);
        Assert.Equal(n * 0.05f, level.TipLength, 4);
        host.Play.StepSeconds(0.25f); // the win picture and the tip half-way through a blink
        host.Click(host.Editor.mBtnSave);

        Assert.Contains(file, host.Editor.Status);
        Assert.Contains(host.Play.Log.Lines, l => l.Message.Contains("[DrawLevelEditor] Saved " + file, StringComparison.Ordinal));
        var saved = JsonNode.Parse(File.ReadAllText(file))!;
        var original = JsonNode.Parse(before)!;

        // The edited part: the stroke, its length, a check point at every 8th point and the last.
        var part = Component(saved, "SketchMend.Game.Draw.LevelDrawPart");
        Assert.Equal(n * 0.05f, part["mTipLength"]!.GetValue<float>(), 4);
        Assert.Equal(n, Component(Child(saved, "TipLine"), "SketchMend.Engine.Rendering.Lines.LineRenderer")["mPositions"]!.AsArray().Count);
        var points = Child(saved, "DrawPath")["children"]!.AsArray();
        // The count is worked out from the n actually drawn, since n is only known to lie in a
        // range.
        var expectedPoints = LevelDrawPart.CheckPointIndices(n).Count();
        Assert.Equal(expectedPoints, points.Count);
        Assert.Equal(Enumerable.Range(0, expectedPoints).Select(k => $"Points_{k}"), points.Select(p => p!["name"]!.GetValue<string>()));

        // Check points keep the file's own look; the configuration's is for display only.
        var style = Child(original, "DrawPath")["children"]!.AsArray()[0]!;
        foreach (var point in points)
        {
            Assert.True(JsonNode.DeepEquals(Component(style, "SketchMend.Engine.UI.Image"), Component(point!, "SketchMend.Engine.UI.Image")));
            Assert.True(JsonNode.DeepEquals(Component(style, "SketchMend.Engine.Physics.CircleCollider2D"), Component(point!, "SketchMend.Engine.Physics.CircleCollider2D")));
            // Only the size is compared, because the new points stand in other places.
            Assert.True(JsonNode.DeepEquals(Component(style, "SketchMend.Engine.UI.RectTransform")["mSizeDelta"], Component(point!, "SketchMend.Engine.UI.RectTransform")["mSizeDelta"]));
            Assert.Equal(8, point!["layer"]!.GetValue<int>());
            Assert.True(point["active"]!.GetValue<bool>(), "a point the stroke switched off is saved on");
        }

        // Everything else is as the author wrote it: tip hidden, win picture hidden and without a blink.
        Assert.False(Child(saved, "TipLine")["active"]!.GetValue<bool>());
        Assert.False(Child(saved, "Win")["active"]!.GetValue<bool>());
        // With the length, line positions and check points cut from both documents, the rest must
        // match, which also catches a display value that slipped into the file, such as a
        // half-faded alpha.
        Assert.True(JsonNode.DeepEquals(WithoutTip(original), WithoutTip(saved)), "only the tip changed");
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void AReleaseWhoseRayHitsNothingAddsNoPointToTheTipLine()
    {
        var host = Open();
        var stroke = host.World((150, 150), (450, 150), (450, 300));

        // The button goes up as the pointer leaves the window: that frame's ray hits nothing.
        host.Play.Press(stroke[0]);
        host.Play.DragTo(stroke[1], 6);
        host.Play.DragTo(stroke[2], 6);
        // Only the release comes from outside the window; the Step after it lets the editor handle
        // that frame.
        host.Play.Headless.PointerUp(new Vector2(-50, -50));
        host.Play.Step();

        var tip = host.Level.mLrdTip!;
        var points = new Vector3[tip.PositionCount];
        tip.GetPositions(points);
        Assert.NotEmpty(points);
        // A line holds its points in world space or relative to its transform, so local ones are
        // converted before their distance from the world origin is measured.
        var world = points.Select(p => tip.UseWorldSpace ? p : tip.Transform.TransformPoint(p)).ToList();
        // The stroke passes nowhere near the world origin, so a point there came from the empty ray.
        Assert.DoesNotContain(world, p => p.Length() < 0.01f);
        Assert.Equal(points.Length, host.Editor.mDrawer!.LinePositions.Count);
    }

    [Fact]
    public void AfterASaveTheLevelLoadsAgainWithTheNewStrokeAndTheGameJudgesByIt()
    {
        var host = Open();
        var oldReference = host.Level.TipLength;
        var stroke = host.World((150, 140), (500, 140), (850, 140));
        host.Draw(stroke);
        // Taken before the save: the reloaded level must give back exactly these points, with
        // nothing lost on the way through the file.
        var drawn = Positions(host.Level);
        host.Click(host.Editor.mBtnSave);
        Assert.Contains("Saved", host.Editor.Status);

        host.TypeAndLoad("1");
        Assert.Equal(drawn, Positions(host.Level));
        Assert.Equal(drawn.Length * 0.05f, host.Level.TipLength, 4);
        Assert.NotEqual(oldReference, host.Level.TipLength, 2);
        // The level is also asked of ResourceManager, where a copy cached before the save would
        // still carry the old length.
        Assert.Equal(drawn.Length * 0.05f, ResourceManager.Instance.LoadRes<GameObject>(Const.Path.GetDrawLevel(1))!.GetComponent<LevelDrawPart>()!.TipLength, 4);
        // The editor host stops before a game starts on the same content, and clearing the field
        // keeps Dispose from disposing it again.
        host.Dispose();
        mHost = null;

        // The game on the same content: the new stroke wins level 1, the old handle stroke no longer does.
        using (var game = new GamePlayHost(contentDirectory: mContent.Directory).Launch())
        {
            Assert.Equal(1, game.CurrentLevelID);
            // The old stroke goes first, while the puzzle is unsolved; losing leaves the level
            // open for the new stroke.
            game.Stroke(HandleStroke(game), 3);
            game.Step();
            Assert.False(game.DrawPuzzle!.IsWin);
            game.Stroke(stroke, 3);
            game.Step();
            Assert.True(game.DrawPuzzle.IsWin);
        }
    }

    [Fact]
    public void SaveWithoutANewStrokeLeavesTheFileAlone()
    {
        var host = Open();
        var file = host.LevelFile(1);
        // The time stamp is compared as well as the bytes, because writing the same content again
        // would leave the bytes equal.
        var stamp = File.GetLastWriteTimeUtc(file);
        var before = File.ReadAllBytes(file);

        host.Click(host.Editor.mBtnSave);

        Assert.Contains("Draw the new stroke first", host.Editor.Status);
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
    }

    [Theory]
    [InlineData("read-only", "read-only")]
    [InlineData("disk full", "No space left on device")]
    public void ALevelThatCannotBeWrittenIsReportedAndTheFileStaysAsItWas(string trouble, string reason)
    {
        // Writes to the device /dev/full fail for lack of space. On a system without it this case
        // ends here with nothing checked.
        if (trouble == "disk full" && !File.Exists("/dev/full")) return;
        var host = Open();
        var file = host.LevelFile(1);
        var before = File.ReadAllBytes(file);
        host.Draw(host.World((200, 200), (600, 200)));
        try
        {
            if (trouble == "read-only") File.SetAttributes(file, FileAttributes.ReadOnly);
            else File.CreateSymbolicLink(file + ".tmp", "/dev/full"); // the temporary file's writes fail as on a full disk

            host.Click(host.Editor.mBtnSave);

            Assert.Contains($"Could not save {file}", host.Editor.Status);
            Assert.Contains(reason, host.Editor.Status);
            Assert.Contains(host.Play.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(file, StringComparison.Ordinal));
            Assert.Equal(before, File.ReadAllBytes(file));
            // A link left behind has a LinkTarget even where File.Exists does not report it, so
            // both are asked.
            Assert.False(File.Exists(file + ".tmp") || new FileInfo(file + ".tmp").LinkTarget is not null, "the temporary file is cleaned up");
            Assert.True(host.Editor.mHasNewStroke, "the stroke is still there to save again");
        }
        finally
        {
            // Runs even when an assertion fails, so a read-only mark does not stay on the copy,
            // and it lets the second save below go through.
            File.SetAttributes(file, FileAttributes.Normal);
        }

        // Once the trouble is gone, the same stroke saves.
        host.Click(host.Editor.mBtnSave);
        Assert.Contains("Saved", host.Editor.Status);
    }

    /// <summary>
    /// Gives one id for each draw level file in the test's output folder, so a level added there is
    /// tested with no change here. The id is the name after the prefix: LevelDraw_12.json gives 12.
    /// Being static, it cannot use a test's mContent.
    /// </summary>
    public static TheoryData<int> ShippedDrawLevels()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "LevelDraw"), "LevelDraw_*.json"))
        {
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["LevelDraw_".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        return data;
    }

    /// <summary>A level on the editor's screen (tip shown, win blinking, points coloured by the configuration) written back with its own tip is the same text.</summary>
    [Theory]
    [MemberData(nameof(ShippedDrawLevels))]
    public void ALevelSavedWithItsOwnTipGivesTheSameFile(int id)
    {
        var host = Open(id);
        host.Play.StepSeconds(0.3f);
        var file = host.LevelFile(id);
        var text = File.ReadAllText(file);

        // Apply gets the file's text and the tip read back from the level on screen, and returns
        // the new text. Equality as plain text covers layout and number spelling too, not just the
        // JSON values.
        var again = DrawLevelFile.Apply(text, file, DrawLevelTip.Of(host.Level), out var problem);

        Assert.Equal("", problem);
        Assert.Equal(text, again);
    }

    private static Vector3[] Positions(LevelDrawPart level)
    {
        var positions = new Vector3[level.mLrdTip!.PositionCount];
        level.mLrdTip.GetPositions(positions);
        return positions;
    }

    // Level 1's original reference: the cup's handle (the solution of its art).
    private static List<Vector2> HandleStroke(GamePlayHost game)
    {
        var root = game.DrawPuzzle!.Level!.Transform;
        var picture = new List<Vector2>();
        // Samples a cubic Bezier curve at 17 values of t, both ends included. At t = 0.5 the
        // weights are 1/8, 3/8, 3/8 and 1/8, which gives the picture point (745.25, 587.5).
        for (var i = 0; i <= 16; i++)
        {
            var t = i / 16f;
            var u = 1 - t;
            picture.Add(u * u * u * new Vector2(634, 500) + 3 * u * u * t * new Vector2(770, 470) + 3 * u * t * t * new Vector2(800, 700) + t * t * t * new Vector2(618, 690));
        }
        return picture.Select(p =>
        {
            // Picture points have y downwards and their middle at (500, 500); the level has its
            // origin in the middle and y upwards. So (745.25, 587.5) becomes (245.25, -87.5)
            // before the transform takes it to the world.
            var w = root.TransformPoint(new Vector3(p.X - 500, 500 - p.Y, 0));
            return new Vector2(w.X, w.Y);
        }).ToList();
    }

    /// <summary>
    /// Looks at direct children only and takes the first with that name. First throws when there is
    /// none, so a missing node fails the test.
    /// </summary>
    private static JsonNode Child(JsonNode node, string name) =>
        node["children"]!.AsArray().First(c => c!["name"]!.GetValue<string>() == name)!;

    private static JsonNode Component(JsonNode node, string type) =>
        node["components"]!.AsArray().First(c => c!["type"]!.GetValue<string>() == type)!;

    /// <summary>
    /// Works on a clone, so the caller's document keeps what is removed here. The comparison no
    /// longer guards anything removed, so only what a new stroke may change belongs in this list.
    /// </summary>
    private static JsonNode WithoutTip(JsonNode level)
    {
        var copy = level.DeepClone();
        Component(copy, "SketchMend.Game.Draw.LevelDrawPart").AsObject().Remove("mTipLength");
        Component(Child(copy, "TipLine"), "SketchMend.Engine.Rendering.Lines.LineRenderer").AsObject().Remove("mPositions");
        Child(copy, "DrawPath").AsObject().Remove("children");
        return copy;
    }
}
