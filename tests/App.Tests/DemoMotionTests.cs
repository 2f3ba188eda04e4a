/*
 * Measures the pulsing scale of the demonstration's title at set times. The backend's frame time
 * is fixed before the first step, so a number of steps is an exact stretch of time whatever the
 * machine's speed.
 */
using SketchMend.App.Demo;
using SketchMend.Game;
using SketchMend.Game.Core;

namespace SketchMend.App.Tests;

[Collection("Demo")]
public sealed class DemoMotionTests
{
    [Fact]
    public void TitleBreathesOutAndBackInAnEndlessYoyo()
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("sketchmend-demo-motion").FullName;
        var host = HeadlessHost.Start(GameSetup.Options(data, Path.Combine(AppContext.BaseDirectory, "Content"), SystemLanguage.English), 540, 960);
        try
        {
            host.LoadScene(DemoScene.Name, DemoScene.Build);
            var title = GameObject.Find("TitleLabel")!.Transform;
            // At 0.05 s a frame, 18 steps make 0.9 s, one leg of the yoyo.
            host.Backend.FrameSeconds = 0.05f;

            // 0.9 s out to 1.06, 0.9 s back: measured at the turn and after a full cycle.
            host.Step(18);
            Assert.Equal(1.06f, title.LocalScale.X, 2);
            host.Step(18);
            Assert.Equal(1f, title.LocalScale.X, 2);
            // Nine steps are 0.45 s, half way out in the second cycle. A range is checked because
            // the easing decides the exact value there.
            host.Step(9);
            Assert.InRange(title.LocalScale.X, 1.01f, 1.05f);
        }
        finally
        {
            host.Dispose();
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }
}
