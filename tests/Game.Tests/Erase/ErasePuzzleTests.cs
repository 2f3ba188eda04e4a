/*
 * Tests the erase controller's win rule, tips, wiring and automatic interstitial timer, and how
 * parts and the eraser icon react to the pointer. Most tests build an EraseScene, which loads one
 * level and starts the controller; those that change the prefab or the scene first pass start:
 * false and call Start themselves. Judging is reached either by setting progress numbers and
 * calling OnEraseEnd, or by real presses whose release raises DelEraseEnd. The draw-level count
 * needs a full launch and uses GamePlayHost instead.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Erase;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Scenes;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Erase;

/// <summary>The erase controller's judging, tips and timer, and the erase level's pointer handling, on shipped levels.</summary>
[Collection("Game")]
public sealed class ErasePuzzleTests
{
    /// <summary>
    /// First throws when no part has the name, so a renamed part fails the test at once.
    /// </summary>
    private static ErasableImage Part(EraseScene scene, string name) => scene.Parts.First(p => p.Name == name);

    /// <summary>
    /// Writes the measured share directly, without a stroke, so the win rule can be tested on exact
    /// numbers that rubbing could not hit.
    /// </summary>
    private static void SetProgress(ErasableImage part, float progress) => part.Card!.ProgressReporter.Progress = progress;

    /// <summary>Boat level 38: correct WheelBack and WheelFront, wrong Portholes, Flag, Duck and Fish.</summary>
    [Theory]
    [InlineData(0.9f, 0.9f, 0.1f, true)]
    [InlineData(1.0f, 0.95f, 0.0f, true)]
    [InlineData(0.9f, 0.9f, 0.11f, false)]
    [InlineData(1.0f, 1.0f, 0.11f, false)]
    [InlineData(0.95f, 0.89f, 0.0f, false)]
    [InlineData(0.0f, 0.0f, 0.0f, false)]
    public void WinRuleNeedsEveryCorrectPartAtTheRatioAndNoWrongPartAboveItsComplement(float back, float front, float duck, bool wins)
    {
        using var scene = new EraseScene(38);
        SetProgress(Part(scene, "WheelBack"), back);
        SetProgress(Part(scene, "WheelFront"), front);
        SetProgress(Part(scene, "Duck"), duck);

        // With a ratio of 0.9, correct parts need at least 0.9 and wrong ones may reach about 0.1.
        // So 0.9, 0.9 and 0.1 wins, 0.11 on the duck loses however clean the wheels are, and 0.95
        // with 0.89 loses on the front wheel alone.
        scene.Controller.OnEraseEnd();

        Assert.Equal(wins, scene.Controller.IsWin);
        Assert.Equal(wins, scene.Level.mGobWin!.ActiveSelf);
        Assert.Equal(wins, scene.WinFx.ActiveSelf);
        Assert.Equal(wins ? 2 : 1, PlayerData.Instance.CurrentLevel);
        if (wins)
        {
            Assert.All(scene.Parts.Where(p => p.IsCorrectPart), p => Assert.False(p.GameObject.ActiveSelf));
            // A win also clears what was rubbed off the wrong parts: the duck's tolerated 0.1 goes
            // back to 0.
            Assert.All(scene.Parts.Where(p => !p.IsCorrectPart), p => Assert.Equal(0f, p.CurrentProgress));
        }
        else
        {
            // A lost press puts every part back, correct and wrong.
            Assert.All(scene.Parts, p => Assert.Equal(0f, p.CurrentProgress));
        }
    }

    /// <summary>The thresholds as the rule computes them from the controller's live ratio (1 − 0.9 is 0.100000024 in floats).</summary>
    [Theory]
    [InlineData("at", "at", true)]
    [InlineData("above", "at", false)]
    [InlineData("at", "below", false)]
    public void AWrongPartExactlyAtItsThresholdStillWinsAndOneStepOverLoses(string wrong, string correct, bool wins)
    {
        using var scene = new EraseScene(38);
        var ratio = scene.Controller.mDoneRatio;
        // Computed the way the rule does it. A literal 0.1f is slightly smaller than 1f - 0.9f, so
        // it would miss the boundary, and the next float above it could still win.
        var wrongAt = 1f - ratio;
        SetProgress(Part(scene, "Duck"), wrong == "at" ? wrongAt : MathF.BitIncrement(wrongAt));
        SetProgress(Part(scene, "WheelBack"), 1f);
        // BitDecrement gives the nearest float below the ratio, the smallest possible shortfall,
        // and it must already lose.
        SetProgress(Part(scene, "WheelFront"), correct == "at" ? ratio : MathF.BitDecrement(ratio));

        scene.Controller.OnEraseEnd();

        Assert.Equal(wins, scene.Controller.IsWin);
    }

    [Fact]
    public void LevelWithoutCorrectPartsIsWonByAPressThatSparesItsWrongParts()
    {
        using var scene = new EraseScene(38);
        // With no part marked correct, the demand on correct parts holds trivially and only the
        // limit on wrong parts decides: 0.1 on the flag passes, 0.2 does not.
        foreach (var part in scene.Parts) part.mIsCorrectPart = false;
        SetProgress(Part(scene, "Flag"), 0.1f);
        Assert.True(PuzzleErasePart.IsSolved(scene.Parts, 0.9f));
        SetProgress(Part(scene, "Flag"), 0.2f);
        Assert.False(PuzzleErasePart.IsSolved(scene.Parts, 0.9f));

        scene.Level.ShowTip(true);
        // A quarter of a second is a moment at which a blinking part is clearly dimmed, so full
        // opacity here means that no blink is running.
        scene.Host.StepSeconds(0.25f);
        // Nothing is correct, so nothing blinks.
        Assert.All(scene.Parts, p => Assert.Equal(1f, p.MyImage!.Color.A));
    }

    [Fact]
    public void StrokesAfterAWinAreIgnored()
    {
        using var scene = new EraseScene(2);
        scene.Rub(scene.Solution);
        Assert.True(scene.Controller.IsWin);

        // A second judgement of a won level would raise the level number to 3 if it were not
        // ignored.
        scene.Controller.OnEraseEnd();
        Assert.Equal(2, PlayerData.Instance.CurrentLevel);
        Assert.True(scene.Level.mGobWin!.ActiveSelf);
    }

    /// <summary>
    /// Progress is the erased share, so a part to be erased starts at 0 and one to be restored
    /// starts fully erased at 1.
    /// </summary>
    [Theory]
    [InlineData(EraseMode.Erase, 0f)]
    [InlineData(EraseMode.Restore, 1f)]
    public void ResetEraseGoesBackToTheModesStartingProgress(EraseMode mode, float start)
    {
        using var scene = new EraseScene(2);
        var legs = Part(scene, "Legs");
        // The mode is changed on a part that is already loaded, so the reset has to follow before
        // the new starting progress shows.
        legs.Card!.Mode = mode;
        legs.ResetErase();
        Assert.Equal(start, legs.CurrentProgress);

        scene.Press(((RectTransform)legs.Transform).AnchoredPosition);
        scene.MoveTo(((RectTransform)legs.Transform).AnchoredPosition, ((RectTransform)legs.Transform).AnchoredPosition + new Vector2(80, 0));
        Assert.NotEqual(start, legs.CurrentProgress);

        legs.ResetErase();
        Assert.Equal(start, legs.CurrentProgress);
        // The mask is checked beside the reported number, since a reset of the number alone would
        // leave the picture rubbed.
        Assert.Equal(start, legs.Card.Mask!.ErasedShare);
        // Released without the controller judging: the release frame rubs nothing, so the part stays untouched.
        scene.Level.DelEraseEnd = null;
        scene.Host.PointerUp(scene.ToScreen(((RectTransform)legs.Transform).AnchoredPosition));
        Assert.Equal(start, legs.CurrentProgress);
    }

    [Fact]
    public void SwitchedOffAPartKeepsItsPictureAndProgressAndGoesOnFromThereWhenSwitchedOn()
    {
        using var scene = new EraseScene(2);
        var legs = Part(scene, "Legs");
        var centre = ((RectTransform)legs.Transform).AnchoredPosition;
        scene.Press(centre);
        scene.MoveTo(centre, centre + new Vector2(60, 0));
        var rubbed = legs.CurrentProgress;
        Assert.True(rubbed > 0f);

        // The pointer stays down through the whole test, so this switches the part off in the
        // middle of a stroke.
        scene.Level.EnableErase(false);
        scene.MoveTo(centre + new Vector2(60, 0), centre + new Vector2(60, -80));
        Assert.Equal(rubbed, legs.CurrentProgress);
        Assert.Equal(rubbed, legs.Card!.Mask!.ErasedShare);

        scene.Level.EnableErase(true);
        // Continues from where the held pointer stopped, without a new press, and adds to the
        // earlier share instead of starting again from 0.
        scene.MoveTo(centre + new Vector2(60, -80), centre + new Vector2(-100, -80));
        Assert.True(legs.CurrentProgress > rubbed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PartsMeasureThroughTheCutOffMaterialOnlyWhenThePictureHasTransparentAreas(bool hasAlpha)
    {
        // The level must not be loaded yet: its parts choose their shader from mHasAlpha when they
        // are set up, so the flag has to be on the prefab before Start.
        using var scene = new EraseScene(2, start: false);
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(Const.Path.GetEraseLevel(2))!;
        var templates = new List<ErasableImage>();
        // Inactive objects are included so that no part of the prefab keeps its shipped flag.
        prefab.GetComponentsInChildren(templates, includeInactive: true);
        foreach (var part in templates) part.mHasAlpha = hasAlpha;
        scene.Start();

        var legs = Part(scene, "Legs");
        var material = legs.ProgressMaterial!;
        Assert.Equal(hasAlpha ? legs.mMaskProgressCutOffShader : legs.mMaskProgressShader, material.Shader);
        Assert.Equal(hasAlpha, material.HasFloat(ErasableImage.MaskProgressCutOffField));
        // Without transparent areas the material has no such field, and reading it gives 0.
        Assert.Equal(hasAlpha ? 0.33f : 0f, material.GetFloat("_CutOff"));
        Assert.Equal(hasAlpha, legs.Card!.UseAlphaCutOff);
        // The card must draw with the very material the image shows. A copy would take the rubbing
        // without changing the visible picture.
        Assert.Same(legs.MyImage!.Material, legs.Card.SurfaceMaterial);
        Assert.Equal(legs.mMaskShader, legs.MyImage.Material!.Shader);
        Assert.Equal(new Vector2(1.5f), legs.Card.BrushScale);
    }

    [Fact]
    public void TipBlinksOnlyTheCorrectPartsAndStopsOnTheWin()
    {
        using var scene = new EraseScene(38);
        scene.Level.ShowTip(true);
        // Stops partway through the fade, where correct parts are between 0.3 and 0.7 and wrong
        // ones are untouched at 1.
        scene.Host.StepSeconds(0.25f);
        foreach (var part in scene.Parts)
        {
            var alpha = part.MyImage!.Color.A;
            if (part.IsCorrectPart) Assert.InRange(alpha, 0.3f, 0.7f);
            else Assert.Equal(1f, alpha);
        }
        scene.Host.StepSeconds(0.5f);
        Assert.True(Part(scene, "WheelBack").MyImage!.Color.A > 0.3f, "the blink comes back (yoyo)");

        scene.Level.ShowTip(false);
        // Switching the tip off must bring back full opacity, not leave a part at the alpha its
        // blink had reached.
        scene.Host.StepSeconds(0.2f);
        Assert.All(scene.Parts, p => Assert.Equal(1f, p.MyImage!.Color.A));
    }

    [Fact]
    public void EraserFollowsFromThePressAndAPressWithoutDragEndsTheStrokeOnce()
    {
        using var scene = new EraseScene(2);
        var ends = 0;
        // Added beside the controller's handler and not in place of it, so judging still runs.
        // Nothing is erased enough to win, which leaves the level open for the second press.
        scene.Level.DelEraseEnd += () => ends++;
        var legs = ((RectTransform)Part(scene, "Legs").Transform).AnchoredPosition;

        Assert.False(scene.Eraser.GameObject.ActiveSelf);
        scene.Press(legs);
        Assert.True(scene.Eraser.GameObject.ActiveSelf);
        // The overlay canvas uses no camera, so the holder's position is in screen pixels and can
        // be compared with the pointer directly.
        Assert.Equal(scene.ToScreen(legs), new Vector2(scene.Eraser.Position.X, scene.Eraser.Position.Y));
        // Three pixels: well inside the 10-pixel drag threshold, and still the icon follows.
        scene.Host.PointerMove(scene.ToScreen(legs + new Vector2(3, 0)));
        Assert.Equal(scene.ToScreen(legs + new Vector2(3, 0)), new Vector2(scene.Eraser.Position.X, scene.Eraser.Position.Y));
        scene.Host.PointerUp(scene.ToScreen(legs + new Vector2(3, 0)));
        Assert.False(scene.Eraser.GameObject.ActiveSelf);
        Assert.Equal(1, ends);

        // A click that never moves ends a stroke too, so the count goes from 1 to 2.
        scene.Host.Click(scene.ToScreen(new Vector2(-400, -400)));
        Assert.Equal(2, ends);
    }

    [Fact]
    public void InitGameWiresTheLevelToThePanelAndHidesTheWinEffect()
    {
        using var scene = new EraseScene(2, start: false);
        // The scene is built with the effect already off. It is turned on here so that the later
        // check proves that InitGame hides it.
        scene.WinFx.SetActive(true);
        scene.Start();

        Assert.Same(scene.Controller.mCtnLevel, scene.Level.Transform.Parent);
        Assert.Equal(Vector3.Zero, scene.Level.Transform.LocalPosition);
        Assert.True(scene.Panel.IsOpened);
        Assert.False(scene.WinFx.ActiveSelf);
        Assert.False(scene.Eraser.GameObject.ActiveSelf);
        Assert.True(scene.Level.mGobIdle!.ActiveSelf);

        // Calls the panel's focus callback directly, to show that InitGame connected it to the
        // level's erasing.
        scene.Panel.DelFocus!(false);
        Assert.All(scene.Parts, p => Assert.False(p.Card!.Enabled));
        scene.Panel.DelFocus(true);
        Assert.All(scene.Parts, p => Assert.True(p.Card!.Enabled));
    }

    [Fact]
    public void BuilderWiresTheControllerBeforeItWakes()
    {
        using var scene = new EraseScene(2);
        // The controller logs under its own name when a reference is missing at waking, so no such
        // line means that the fields were set first.
        Assert.DoesNotContain(scene.Game.Log.Lines, l => l.Message.StartsWith("PuzzleErasePart", StringComparison.Ordinal));
        Assert.NotNull(scene.Controller.mImgEraserIcon);
        // The icon sits under the pointer, so as a raycast target it would catch the presses meant
        // for the picture.
        Assert.False(scene.Controller.mImgEraserIcon!.RaycastTarget);
        Assert.Same(scene.WinFx, scene.Controller.mWinFx);

        // The same controller added to a live object wakes before any field is set, and says so.
        new GameObject("Bare").AddComponent<PuzzleErasePart>();
        Assert.Contains(scene.Game.Log.Lines, l => l.Message.StartsWith("PuzzleErasePart 'Bare': no level container", StringComparison.Ordinal));
    }

    [Fact]
    public void AutomaticInterstitialIsArmedFromTheSecondEraseLevelSinceLaunchNotCountingDrawLevels()
    {
        using var play = new GamePlayHost();
        play.PinLevelList(GamePlayHost.ALTERNATING_LEVELS);
        PlayerData.Instance.CurrentLevel = 1;
        play.Launch();
        // Level number 1 is a draw level: a puzzle is there, but not an erase one.
        Assert.NotNull(EngineObject.FindObjectOfType<PuzzleBase>());
        Assert.Null(EngineObject.FindObjectOfType<PuzzleErasePart>());

        PlayerData.Instance.CurrentLevel = 2;
        GameManager.Instance.LoadGame();
        play.StepUntilGameStarted();
        var first = EngineObject.FindObjectOfType<PuzzleErasePart>()!;
        // One, although this is the second level since launch, because the draw level is not
        // counted. PlayTimes is static, so the exact number also relies on a new launch starting
        // it from 0.
        Assert.Equal(1, PuzzleErasePart.PlayTimes);
        Assert.False(first.AutoIvTimer!.IsRunning);

        // Loads the same level again: the count goes by loads, not by different levels, so this is
        // the second play.
        GameManager.Instance.LoadGame();
        play.StepUntilGameStarted();
        var second = EngineObject.FindObjectOfType<PuzzleErasePart>()!;
        Assert.Equal(2, PuzzleErasePart.PlayTimes);
        Assert.True(second.AutoIvTimer!.IsRunning);
        // The wait starts at 15 seconds, and the range leaves room for frames that passed while
        // the game started.
        Assert.InRange(second.AutoIvTimer.TimeLeft, 14f, 15f);
        second.AutoIvShow();
        Assert.Equal(1, second.AutoIvCount);
        // After one showing the next wait is 35 seconds instead of the first 15.
        Assert.Equal(35f, second.GetAutoIvDelta());
    }

    [Fact]
    public void AutomaticInterstitialStaysOffUnlessTheRemoteSwitchIsExactlyOne()
    {
        using var scene = new EraseScene(2);
        // The trailing space makes the value differ from the exact "1" and must keep the timer
        // off.
        StaticOnlineParams.AutoIVOnlineParams.InitValue("1 ");
        GameManager.Instance.LoadGame();
        // The reload replaces the scene and its controller, so a frame is run before Start uses
        // them. That makes this play number 2, leaving only the switch to hold the timer back.
        scene.Host.Step();
        scene.Start();
        Assert.Equal(2, PuzzleErasePart.PlayTimes);
        Assert.False(scene.Controller.AutoIvTimer!.IsRunning);

        StaticOnlineParams.AutoIVOnlineParams.InitValue("1");
        // Checks the switch again on the running level, without a reload that would raise
        // PlayTimes.
        scene.Controller.CheckAutoIV();
        Assert.True(scene.Controller.AutoIvTimer.IsRunning);

        scene.Controller.ToNext();
        Assert.False(scene.Controller.AutoIvTimer.IsRunning);
        // A stopped timer reports -1, which sets it apart from one that has run down to 0.
        Assert.Equal(-1f, scene.Controller.AutoIvTimer.TimeLeft);
    }
}
