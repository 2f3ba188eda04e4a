using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Pipeline;

/// <summary>A still screen is neither drawn nor presented; whatever changes what it shows, or input, draws it again that frame.</summary>
[Collection("Engine")]
public sealed class RedrawOnChangeTests : IDisposable
{
    private RenderHost mHost = new(540, 960);
    private SpriteRenderer mSprite = null!;
    private Texture2D mTexture = null!;
    private UpdateCounter mUpdates = null!;

    public RedrawOnChangeTests() => BuildScene();

    public void Dispose()
    {
        mTexture.Dispose();
        mHost.Dispose();
    }

    private HeadlessBackend Backend => mHost.Host.Backend;

    private int Drawn => mHost.Recorder.FramesBegun;

    private void BuildScene()
    {
        mHost.AddCamera();
        mTexture = new Texture2D(8, 8, "Box");
        var go = new GameObject("Box");
        mSprite = go.AddComponent<SpriteRenderer>();
        mSprite.Sprite = Sprite.Create(mTexture);
        mUpdates = go.AddComponent<UpdateCounter>();
        var caption = new GameObject("Caption").AddComponent<TextRenderer>();
        caption.Text = "still";
    }

    /// <summary>Steps one frame and tells whether it reached the renderer.</summary>
    private bool StepDrew()
    {
        var before = Drawn;
        mHost.Step();
        return Drawn > before;
    }

    [Fact]
    public void AStillSceneDrawsOnceAndThenNothingWhileItsUpdatesKeepRunning()
    {
        mHost.Step();
        var updates = mUpdates.Count;

        mHost.Step(30);

        Assert.Equal(1, Drawn);
        Assert.Equal(30, Backend.FramesUndrawn);
        Assert.Equal(updates + 30, mUpdates.Count);
        Assert.False(RenderPipeline.For(mHost.Host.Engine).LastFrameDrawn);
        // What a test reads is still the picture on the screen.
        Assert.NotNull(mHost.Recorder.FindText("still"));
    }

    public static TheoryData<string> Wakers => new() { "tween", "pointer moved", "pointer pressed", "key", "typed text", "resize", "uncovered", "pixels edited", "texture disposed", "asked" };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void EachChangeOrInputDrawsThatVeryFrameAndTheScreenGoesStillAfter(string waker)
    {
        mHost.Step(3);
        Assert.False(StepDrew());

        switch (waker)
        {
            case "tween": mSprite.Transform.DOMove(new Vector3(1, 0, 0), 0.1f); break;
            case "pointer moved": Backend.PointerPosition = new Vector2(10, 10); break;
            case "pointer pressed": Backend.PointerHeld = true; break;
            case "key": Backend.PendingKeys = Keys.Enter; break;
            case "typed text": Backend.PendingText = "a"; break;
            case "resize": Backend.ScreenWidth = 600; break;
            case "uncovered": Backend.WantsRedraw = true; break;
            case "pixels edited": mTexture.SetPixel(1, 1, Color.Red); break;
            case "texture disposed": mTexture.Dispose(); break;
            case "asked": RenderPipeline.For(mHost.Host.Engine).RequestRedraw(); break;
        }

        Assert.True(StepDrew());
        // A tween of 0.1 s draws each of its frames; then, as for every other waker, the screen is still again.
        var frames = 1;
        while (StepDrew()) frames++;
        Assert.Equal(waker == "tween" ? 6 : 1, frames);
        Assert.False(StepDrew());
    }

    [Fact]
    public void AWokenFrameShowsWhatAnAlwaysDrawingEngineShows()
    {
        var woken = Script();
        mTexture.Dispose();
        mHost.Dispose();
        mHost = new RenderHost(540, 960);
        RenderPipeline.For(mHost.Host.Engine).RedrawOnChange = false;
        BuildScene();
        var always = Script();

        Assert.Equal(61, always.Drawn);
        Assert.True(woken.Drawn < 20, $"{woken.Drawn} frames drawn");
        // Each run has its own texture: compare the commands by the texture's name.
        Assert.Equal(always.Commands.Select(c => (c with { Texture = null }, c.Texture?.Name)), woken.Commands.Select(c => (c with { Texture = null }, c.Texture?.Name)));
        Assert.Equal(always.Vertices, woken.Vertices);

        (int Drawn, List<RenderCommand> Commands, List<Vector2> Vertices) Script()
        {
            mHost.Step(30);
            mSprite.Transform.DOMove(new Vector3(1, 2, 0), 0.1f);
            mHost.Step(30);
            mTexture.SetPixel(2, 2, Color.Blue);
            mHost.Step();
            var vertices = new List<Vector2>();
            foreach (var c in mHost.Recorder.Commands) vertices.AddRange(mHost.Recorder.VerticesOf(c).ToArray());
            return (Drawn, mHost.Recorder.Commands.ToList(), vertices);
        }
    }

    [Fact]
    public void SwitchedOffEveryFrameIsDrawn()
    {
        RenderPipeline.For(mHost.Host.Engine).RedrawOnChange = false;
        mHost.Step(10);
        Assert.Equal(10, Drawn);
        Assert.Equal(0, Backend.FramesUndrawn);
    }

    private sealed class UpdateCounter : Behaviour
    {
        public int Count;

        protected override void Update() => Count++;
    }
}
