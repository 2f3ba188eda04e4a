/*
 * Tests the level validator and the command-line tool around it. LevelValidator.Run is called
 * directly on the shipped content and on a copy that Break has damaged in one way, and its errors
 * are matched by file and field. The tool itself is started as a separate process through RunTool,
 * which returns its exit code and both output streams. Tests that change levels work on the
 * ContentFixture copy, so the shipped files stay as they are. A fixture's name ties its row in
 * BrokenFixtures to its case in Break, so the two must be changed together.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using SketchMend.Tools.LevelTool.Tests.Support;
using static SketchMend.Tools.LevelTool.Tests.Support.ContentFixture;

namespace SketchMend.Tools.LevelTool.Tests;

/// <summary>The validator over the shipped levels and over copies with one fault each: the fault is named by file and field.</summary>
public sealed class LevelValidatorTests : IDisposable
{
    /// <summary>
    /// Relative to the content folder and with forward slashes, the form in which the report names
    /// a file.
    /// </summary>
    private const string DRAW_1 = "LevelDraw/LevelDraw_1.json";
    private const string ERASE_2 = "LevelErase/LevelErase_2.json";

    /// <summary>
    /// xUnit creates the class anew for each case, so damage done by one case is not seen by the
    /// next.
    /// </summary>
    private readonly ContentFixture mContent = new();

    public void Dispose() => mContent.Dispose();

    [Fact]
    public void TheShippedLevelsPass()
    {
        var report = LevelValidator.Run(Path.Combine(AppContext.BaseDirectory, "Content"));

        Assert.True(report.Ok, string.Join("\n", report.Errors));
        // Guards against a pass that comes from finding no levels: an empty folder would have
        // nothing to report.
        Assert.True(report.DrawLevels >= 4 && report.EraseLevels >= 4);
    }

    /// <summary>Each broken fixture: how the copy is broken, and the file and field the report must name.</summary>
    public static TheoryData<string, string, string> BrokenFixtures() => new()
    {
        { "draw: no reference length", DRAW_1, "mTipLength" },
        { "draw: reference length off the tip line", DRAW_1, "mTipLength" },
        { "draw: win picture ref to nothing", DRAW_1, "mGobWin" },
        { "draw: idle picture asset missing", DRAW_1, "Idle/Image.mSprite" },
        { "draw: check point outside the picture", DRAW_1, "DrawPath/Points_0" },
        { "draw: check point on the wrong layer", DRAW_1, "DrawPath/Points_2.layer" },
        { "draw: check point without its collider", DRAW_1, "DrawPath/Points_1" },
        { "draw: no check points", DRAW_1, "mCtnDrawPath" },
        { "draw: check points its own stroke cannot win", DRAW_1, "mLrdTip" },
        { "draw: tip line with no points", DRAW_1, "mLrdTip" },
        { "draw: no level part", DRAW_1, "components" },
        { "draw: misspelt field", DRAW_1, "read" },
        { "draw: prompt key not in the table", DRAW_1, "Prompt.LangText.Key" },
        { "erase: no correct part", ERASE_2, "mIsCorrectPart" },
        { "erase: no stored solution", ERASE_2, "EraseSolution" },
        { "erase: solution of one point", ERASE_2, "EraseSolution.mPath" },
        { "erase: solution that misses the correct part", ERASE_2, "EraseSolution.mPath" },
        { "erase: part picture asset missing", ERASE_2, "Parts/Legs/Image.mSprite" },
        { "draw: own win ratio so low a wrong try wins", DRAW_1, "LevelWrongTries.mTries[0]" },
        { "draw: own win ratio above 1", DRAW_1, "LevelWinRatio.mWinRatio" },
        { "erase: a wrong try that is the answer", ERASE_2, "LevelWrongTries.mTries[0]" },
        { "erase: a wrong try of one point", ERASE_2, "LevelWrongTries.mTries[1].mPath" },
        { "erase: a win ratio on an erase level", ERASE_2, "LevelWinRatio" },
        { "id taken by both kinds", "LevelErase/LevelErase_1.json", "id" },
        { "file name without an id", "LevelDraw/LevelDraw_one.json", "file name" },
        { "not JSON", DRAW_1, "file" },
        { "level list names a missing level", "Config/GameConfig.json", "LevelList" },
    };

    [Theory]
    [MemberData(nameof(BrokenFixtures))]
    public void ABrokenLevelFileIsReportedByFileAndField(string fault, string file, string field)
    {
        Break(fault);

        var report = LevelValidator.Run(mContent.Directory);

        Assert.False(report.Ok);
        // Looks for the expected error among possibly several, since one fault can upset more than
        // one check.
        Assert.Contains(report.Errors, e => e.File == file && e.Field == field);
        Assert.All(report.Errors, e => Assert.False(string.IsNullOrWhiteSpace(e.Message)));
    }

    [Fact]
    public void TheCommandExitsNonZeroNamingTheFileAndFieldAndZeroWhenAllIsWell()
    {
        // The undamaged copy runs first, so the failure below can be put down to the break alone.
        var good = RunTool("validate", "--content", mContent.Directory);
        Assert.True(good.Code == 0, good.Error);

        Break("draw: no check points");
        var bad = RunTool("validate", "--content", mContent.Directory);

        Assert.Equal(1, bad.Code);
        // Errors go to the error stream as file, then field; the summary with the count goes to
        // standard output.
        Assert.Contains($"error: {DRAW_1}: mCtnDrawPath:", bad.Error);
        Assert.Contains("1 errors", bad.Output);
        Assert.Contains("validate", RunTool("--help").Output);
    }

    [Fact]
    public void TipRebuildsALevelFromTheSolutionInItsArtAsTheShippedLevelWasMade()
    {
        var shipped = File.ReadAllText(mContent.PathOf("LevelDraw/LevelDraw_3.json"));
        // Spoils both values that the tip command works out, the length and the check points. No
        // stroke is given on the command line, so the tool has to find the solution in the level's
        // art.
        mContent.Edit("LevelDraw/LevelDraw_3.json", level =>
        {
            Component(level, ".LevelDrawPart")["mTipLength"] = 0.5;
            Child(level, "DrawPath")["children"] = new JsonArray();
        });

        var result = RunTool("tip", "3", "--content", mContent.Directory);

        Assert.True(result.Code == 0, result.Error);
        Assert.Contains("LevelDraw_3.json", result.Output);
        // Compares the whole text, so number formatting and layout must match the shipped file as
        // well as the values.
        Assert.Equal(shipped, File.ReadAllText(mContent.PathOf("LevelDraw/LevelDraw_3.json")));
    }

    [Fact]
    public void TriesRecordsAWrongTryThatValidateThenJudgesAndRemovesIt()
    {
        // The cup's own handle, recorded as a "wrong" try: it wins, so the level is refused.
        var added = RunTool("tries", "1", "--name", "handle", "--path", "M634 500 C770 470 800 700 618 690", "--content", mContent.Directory);
        // Recording succeeds even though the try wins; refusing the level is left to validate.
        Assert.True(added.Code == 0, added.Error);
        Assert.Contains("handle: won: length", added.Output);
        // A try that was already stored is judged in the same output.
        Assert.Contains("upside down: lost:", added.Output);

        var bad = RunTool("validate", "--content", mContent.Directory);
        Assert.Equal(1, bad.Code);
        // The level has two tries of its own, at 0 and 1, so the added one is number 2.
        Assert.Contains($"error: {DRAW_1}: LevelWrongTries.mTries[2]: 'handle' wins the level", bad.Error);

        Assert.Equal(0, RunTool("tries", "1", "--remove", "handle", "--content", mContent.Directory).Code);
        Assert.Equal(0, RunTool("validate", "--content", mContent.Directory).Code);
        // Level 2 is an erase level, so the tool refuses the ratio and exits with 1.
        var refused = RunTool("tries", "2", "--ratio", "0.7", "--content", mContent.Directory);
        Assert.Equal(1, refused.Code);
        Assert.Contains("a win ratio is for draw levels", refused.Error);
    }

    /// <summary>
    /// Three ways to be unreadable: a command that is not supported, a path that does not begin
    /// with M, and an L with one number where it needs two.
    /// </summary>
    [Theory]
    [InlineData("M 100 100 A 5 5 0 0 1 200 200", "'A' is not read")]
    [InlineData("L 100 100", "must start with M")]
    [InlineData("M 100 100 L 200", "missing numbers")]
    public void TipRefusesAStrokeItCannotReadAndLeavesTheFile(string stroke, string reason)
    {
        var before = File.ReadAllText(mContent.PathOf(DRAW_1));

        var result = RunTool("tip", "1", "--stroke", stroke, "--content", mContent.Directory);

        Assert.Equal(1, result.Code);
        // Trim takes off a quote at either end of the reason, so the first case looks for "A' is
        // not read"; the quote inside stays.
        Assert.Contains(reason.Trim('\''), result.Error);
        Assert.Equal(before, File.ReadAllText(mContent.PathOf(DRAW_1)));
    }

    /// <summary>
    /// Applies the named fault to the copy. Most cases edit the parsed JSON and leave the rest of
    /// the level alone, so the validator has one thing to find; the last few work on whole files or
    /// on the level list.
    /// </summary>
    private void Break(string fault)
    {
        switch (fault)
        {
            case "draw: no reference length":
                mContent.Edit(DRAW_1, l => Component(l, ".LevelDrawPart").Remove("mTipLength"));
                break;
            case "draw: reference length off the tip line":
                // A usable number in itself, but not the length of the level's tip line.
                mContent.Edit(DRAW_1, l => Component(l, ".LevelDrawPart")["mTipLength"] = 3.5);
                break;
            case "draw: win picture ref to nothing":
                // The reference is well formed but names an object that the level does not have.
                mContent.Edit(DRAW_1, l => Component(l, ".LevelDrawPart")["mGobWin"] = new JsonObject { ["ref"] = "Nope" });
                break;
            case "draw: idle picture asset missing":
                mContent.Edit(DRAW_1, l => Component(Child(l, "Idle"), ".Image")["mSprite"] = new JsonObject { ["asset"] = "Image/Levels/NoSuchPicture" });
                break;
            case "draw: check point outside the picture":
                // Only x is out of range; y = 0 keeps the point level with the middle.
                mContent.Edit(DRAW_1, l => Component(Child(Child(l, "DrawPath"), "Points_0"), ".RectTransform")["mAnchoredPosition"] = new JsonObject { ["x"] = 640, ["y"] = 0 });
                break;
            case "draw: check point on the wrong layer":
                mContent.Edit(DRAW_1, l => Child(Child(l, "DrawPath"), "Points_2")["layer"] = 5);
                break;
            case "draw: check point without its collider":
                mContent.Edit(DRAW_1, l =>
                {
                    var components = Child(Child(l, "DrawPath"), "Points_1")["components"]!.AsArray();
                    // First throws if the level has no such collider, so the case cannot quietly
                    // test an undamaged file.
                    components.Remove(components.First(c => c!["type"]!.GetValue<string>().EndsWith("CircleCollider2D", StringComparison.Ordinal)));
                });
                break;
            case "draw: no check points":
                // The container stays and only its children go, so the error belongs to the field
                // that points to it.
                mContent.Edit(DRAW_1, l => Child(l, "DrawPath")["children"] = new JsonArray());
                break;
            case "draw: check points its own stroke cannot win":
                mContent.Edit(DRAW_1, l =>
                {
                    // Moves all the points to one spot away from the tip stroke. The points still
                    // exist, so the fault is reported at the stroke, mLrdTip. Each needs its own
                    // JsonObject, because a JSON node can have only one parent.
                    foreach (var point in Child(l, "DrawPath")["children"]!.AsArray())
                        Component(point!, ".RectTransform")["mAnchoredPosition"] = new JsonObject { ["x"] = -400, ["y"] = 400 };
                });
                break;
            case "draw: tip line with no points":
                mContent.Edit(DRAW_1, l => Component(Child(l, "TipLine"), ".LineRenderer")["mPositions"] = new JsonArray());
                break;
            case "draw: no level part":
                mContent.Edit(DRAW_1, l =>
                {
                    // Removes the whole component, so there is no field left to name and the error
                    // is expected under "components".
                    var components = l["components"]!.AsArray();
                    components.Remove(components.First(c => c!["type"]!.GetValue<string>().EndsWith(".LevelDrawPart", StringComparison.Ordinal)));
                });
                break;
            case "draw: misspelt field":
                mContent.Edit(DRAW_1, l =>
                {
                    var part = Component(l, ".LevelDrawPart");
                    // The value is copied before the field is removed, so the name alone is wrong.
                    // The expected field is "read", meaning that an unknown name is reported as a
                    // failure to read the level.
                    var value = part["mTipLength"]!.DeepClone();
                    part.Remove("mTipLength");
                    part["mTipLenght"] = value;
                });
                break;
            case "draw: prompt key not in the table":
                // The prompt keeps its LangText; only the row for its key is missing.
                mContent.Edit(DRAW_1, l => Component(Child(l, "Prompt"), ".LangText")["Key"] = "Prompt_Draw_Nowhere");
                break;
            case "erase: no correct part":
                mContent.Edit(ERASE_2, l =>
                {
                    // Clears the flag on all the parts, since one that kept it would still give
                    // the level an answer.
                    foreach (var part in Child(l, "Parts")["children"]!.AsArray()) Component(part!, ".ErasableImage")["mIsCorrectPart"] = false;
                });
                break;
            case "erase: no stored solution":
                mContent.Edit(ERASE_2, l =>
                {
                    var components = l["components"]!.AsArray();
                    components.Remove(components.First(c => c!["type"]!.GetValue<string>().EndsWith(".EraseSolution", StringComparison.Ordinal)));
                });
                break;
            case "erase: solution of one point":
                // A single point makes no stroke.
                mContent.Edit(ERASE_2, l => Component(l, ".EraseSolution")["mPath"] = new JsonArray(new JsonObject { ["x"] = 0, ["y"] = 0 }));
                break;
            case "erase: solution that misses the correct part":
                // Two points make a proper stroke, 40 units long, but it lies far from the correct
                // part.
                mContent.Edit(ERASE_2, l => Component(l, ".EraseSolution")["mPath"] = new JsonArray(
                    new JsonObject { ["x"] = -480, ["y"] = 480 }, new JsonObject { ["x"] = -440, ["y"] = 480 }));
                break;
            case "erase: part picture asset missing":
                mContent.Edit(ERASE_2, l => Component(Child(Child(l, "Parts"), "Legs"), ".Image")["mSprite"] = new JsonObject { ["asset"] = "Image/Levels/Erase2_Gone" });
                break;
            case "draw: own win ratio so low a wrong try wins":
                // At 0.1 a stored wrong try reaches the winning share. The error is expected at
                // the try, not at the ratio, since 0.1 is itself an allowed value.
                mContent.Edit(DRAW_1, l => Component(l, ".LevelWinRatio")["mWinRatio"] = 0.1);
                break;
            case "draw: own win ratio above 1":
                mContent.Edit(DRAW_1, l => Component(l, ".LevelWinRatio")["mWinRatio"] = 1.5);
                break;
            case "erase: a wrong try that is the answer":
                // The clone is needed: the solution's path still belongs to its own component, and
                // a JSON node cannot be attached in two places.
                mContent.Edit(ERASE_2, l => Component(l, ".LevelWrongTries")["mTries"]![0]!["mPath"] = Component(l, ".EraseSolution")["mPath"]!.DeepClone());
                break;
            case "erase: a wrong try of one point":
                // Uses the second try, so the report has to give the right index, 1.
                mContent.Edit(ERASE_2, l => Component(l, ".LevelWrongTries")["mTries"]![1]!["mPath"] = new JsonArray(new JsonObject { ["x"] = 0, ["y"] = 0 }));
                break;
            case "erase: a win ratio on an erase level":
                // The value 0.7 would be fine on a draw level; here the presence of the component
                // is the fault.
                mContent.Edit(ERASE_2, l => l["components"]!.AsArray().Add(new JsonObject { ["type"] = "SketchMend.Game.Levels.LevelWinRatio", ["mWinRatio"] = 0.7 }));
                break;
            case "id taken by both kinds":
                // The id comes from the file name, so this copy claims 1, which LevelDraw_1
                // already has. File.Copy throws if the target exists, so the content must not
                // contain an erase level 1.
                File.Copy(mContent.PathOf(ERASE_2), mContent.PathOf("LevelErase/LevelErase_1.json"));
                break;
            case "file name without an id":
                // The contents are those of a good level; "one" in place of a number is what is
                // wrong.
                File.Copy(mContent.PathOf(DRAW_1), mContent.PathOf("LevelDraw/LevelDraw_one.json"));
                break;
            case "not JSON":
                // The text stops after a comma and the object is never closed, so parsing fails
                // before a field can be examined.
                File.WriteAllText(mContent.PathOf(DRAW_1), "{ \"name\": \"LevelDraw_1\", ");
                break;
            case "level list names a missing level":
                // The level files stay intact; the list gains an id that no file has.
                mContent.Edit("Config/GameConfig.json", c => c["LevelList"]!.AsArray().Add(99));
                break;
            default:
                // A row in BrokenFixtures without a case here fails at once, instead of validating
                // an undamaged copy.
                throw new ArgumentException($"no such fixture: {fault}");
        }
    }

    /// <summary>
    /// Runs the built tool through dotnet, so the tests see the exit code and streams that a shell
    /// would. The tool's assembly has to be in the test's output folder.
    /// </summary>
    private static (int Code, string Output, string Error) RunTool(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SketchMend.LevelTool.dll"));
        // ArgumentList passes each argument whole, so a stroke or folder name with spaces needs no
        // quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard output is read in the background while the error stream is read to its end.
        // Reading one after the other could hang, with the tool blocked on a full pipe that is not
        // being emptied.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }
}
