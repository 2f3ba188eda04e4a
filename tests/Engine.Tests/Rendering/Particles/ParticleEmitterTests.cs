/*
 * Checks ParticleEmitter in a headless engine through its live particle list and the triangles or
 * quads it leaves in the recorder. AddEmitter gives a quiet emitter, with looping, rate and
 * play-on-awake turned off, and a test turns on what it needs before Play or Emit. A burst or an
 * Emit adds particles at once, while ageing, movement and drawing need host steps. Random values
 * come from an engine-wide generator, which a test can seed again to repeat a run.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Particles;

[Collection("Engine")]
public sealed class ParticleEmitterTests : IDisposable
{
    private const float Ppu = 96f;
    private readonly RenderHost mHost = new(540, 960, randomSeed: 7);

    public ParticleEmitterTests() => mHost.AddCamera();

    public void Dispose() => mHost.Dispose();

    private static ParticleEmitter AddEmitter(Vector3 position = default)
    {
        var go = new GameObject("Fx");
        go.Transform.Position = position;
        var fx = go.AddComponent<ParticleEmitter>();
        fx.PlayOnAwake = false;
        fx.RateOverTime = 0;
        fx.Loop = false;
        return fx;
    }

    /// <summary>
    /// Counts triangle commands alone. A particle without a sprite takes two triangles, six
    /// vertices, so 12 particles give 72.
    /// </summary>
    private int DrawnVertices()
    {
        var count = 0;
        foreach (var c in mHost.Recorder.Commands)
        {
            if (c.Kind == RenderCommandKind.Triangles) count += c.VertexCount;
        }
        return count;
    }

    [Fact]
    public void ABurstGivesThatManyDrawnParticlesThatDieAtTheEndOfTheirLifetime()
    {
        var fx = AddEmitter();
        fx.BurstCount = 12;
        fx.Duration = 0.2f;
        fx.Lifetime = new Vector2(0.5f, 0.5f);
        fx.Play();
        Assert.Equal(12, fx.ParticleCount);

        // 0.45 s is past the 0.2 s duration but short of the 0.5 s lifetime: the emitter has
        // stopped playing, yet its particles keep it alive.
        mHost.Host.StepSeconds(0.45f);
        Assert.Equal(12, fx.ParticleCount);
        Assert.Equal(12 * 6, DrawnVertices());
        Assert.True(fx.IsAlive);
        Assert.False(fx.IsPlaying);

        mHost.Host.StepSeconds(0.1f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
        Assert.Equal(0, DrawnVertices());
    }

    [Fact]
    public void NeverMoreThanMaxParticlesLiveWhateverIsEmitted()
    {
        var fx = AddEmitter();
        fx.MaxParticles = 10;
        fx.Lifetime = new Vector2(5, 5);
        fx.Emit(25);
        Assert.Equal(10, fx.ParticleCount);

        // Empties the ten so the rate has to fill the limit again; 1000 a second asks for far more
        // than ten within the 30 frames.
        fx.Clear();
        fx.RateOverTime = 1000;
        fx.Loop = true;
        fx.Play();
        for (var i = 0; i < 30; i++)
        {
            mHost.Step();
            Assert.True(fx.ParticleCount <= 10);
        }
        Assert.Equal(10, fx.ParticleCount);
        Assert.Equal(60, DrawnVertices());
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-4f)]
    public void GravityPullsParticlesDownAtItsRate(float gravity)
    {
        var fx = AddEmitter(new Vector3(0, 1, 0));
        fx.StartSpeed = Vector2.Zero;
        fx.Gravity = gravity;
        fx.Lifetime = new Vector2(2, 2);
        fx.Emit(3);

        mHost.Host.StepSeconds(0.5f);

        Assert.All(fx.Particles.ToArray(), p =>
        {
            // With gravity 10, half a second gives a velocity of -5 and a height of 1 - 1.25 =
            // -0.25; gravity -4 lifts the particle to 1.5.
            Assert.Equal(-gravity * 0.5f, p.Velocity.Y, 3);
            // Stepped in frames, the fall is off the exact g t² / 2 by at most g t dt / 2.
            Assert.Equal(1 - gravity * 0.125f, p.Position.Y, MathF.Abs(gravity) * 0.5f * mHost.Host.Backend.FrameSeconds * 0.5f + 1e-3f);
            Assert.Equal(0f, p.Position.X, 4);
        });
    }

    [Fact]
    public void StopEndsEmissionButTheLiveParticlesFinishTheirLives()
    {
        var fx = AddEmitter();
        fx.RateOverTime = 30;
        fx.Loop = true;
        fx.Lifetime = new Vector2(0.5f, 0.5f);
        fx.Play();
        mHost.Host.StepSeconds(0.3f);
        var live = fx.ParticleCount;
        // 30 a second for 0.3 s is 9; one either way allows for how the frames divide the time.
        Assert.InRange(live, 8, 10);

        fx.Stop();
        mHost.Step();
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        Assert.Equal(live, fx.ParticleCount);

        // Another 0.5 s outlasts even the youngest particle, as none was added since Stop.
        mHost.Host.StepSeconds(0.5f);
        Assert.False(fx.IsAlive);

        fx.Play();
        mHost.Host.StepSeconds(0.2f);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 17)]
    public void ACycleEmitsItsBurstAndRateThenLoopsOrStops(bool loop, int expected)
    {
        var fx = AddEmitter();
        fx.Duration = 1f;
        fx.Loop = loop;
        fx.RateOverTime = 5;
        fx.BurstCount = 5;
        // No particle dies within the 1.5 s, so the live count equals the number emitted.
        fx.Lifetime = new Vector2(10, 10);
        fx.Play();

        mHost.Host.StepSeconds(1.5f);

        // One cycle: a burst of 5 and 5 over the second; a loop adds the next burst and half a second's 2.5.
        Assert.InRange(fx.ParticleCount, expected - 1, expected);
        Assert.Equal(loop, fx.IsPlaying);
    }

    [Fact]
    public void ColourAndSizeChangeOverLifeAndParticlesLeaveTheEmitterInTheCone()
    {
        var fx = AddEmitter(new Vector3(1, 0, 0));
        fx.Lifetime = new Vector2(1, 1);
        fx.StartSpeed = new Vector2(2, 3);
        fx.Direction = new Vector2(1, 0);
        fx.ConeAngle = 40;
        fx.StartSize = new Vector2(0.5f, 0.5f);
        fx.SizeOverLifeEnd = 0;
        fx.StartColor = new Color(1, 0.5f, 0, 1);
        fx.ColorOverLifeEnd = Color.White.WithAlpha(0);
        fx.Emit(20);

        mHost.Host.StepSeconds(0.5f);

        var command = Assert.Single(mHost.Recorder.Commands, c => c.Kind == RenderCommandKind.Triangles);
        var colors = mHost.Recorder.VertexColorsOf(command);
        var vertices = mHost.Recorder.VerticesOf(command);
        Assert.All(colors.ToArray(), c =>
        {
            // The end colour multiplies the start colour: white leaves red, green and blue alone,
            // and alpha 0 halves the alpha at mid-life. A blend towards white itself would have
            // given 0.75 green.
            Assert.Equal((1f, 0.5f, 0f), (c.R, c.G, c.B));
            Assert.Equal(0.5f, c.A, 3);
        });
        // A square is half its start size at half its life: 0.25 world units across.
        Assert.Equal(0.25f * Ppu, Vector2.Distance(vertices[0], vertices[1]), 2);
        foreach (var p in fx.Particles)
        {
            var heading = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180 / MathF.PI;
            // ConeAngle is the full opening, so 40 means 20 degrees either side of the direction.
            Assert.InRange(heading, -20.01f, 20.01f);
            Assert.InRange(p.Velocity.Length(), 2f, 3f);
            // Speeds of 2 to 3 for 0.5 s, at up to 20 degrees off the x axis, cover 0.94 to 1.5
            // units in x.
            Assert.InRange(p.Position.X, 1 + 0.9f, 1 + 1.6f);
        }
    }

    [Fact]
    public void AWorldSpaceEffectLeavesItsParticlesBehindALocalOneCarriesThem()
    {
        var world = AddEmitter();
        var local = AddEmitter();
        local.WorldSpace = false;
        foreach (var fx in new[] { world, local })
        {
            fx.StartSpeed = Vector2.Zero;
            fx.Lifetime = new Vector2(5, 5);
            fx.Emit(1);
        }
        mHost.Step();

        world.Transform.Position = new Vector3(2, 0, 0);
        local.Transform.Position = new Vector3(0, 2, 0);
        mHost.Step();

        var centres = new List<Vector2>();
        foreach (var c in mHost.Recorder.Commands)
        {
            if (c.Kind != RenderCommandKind.Triangles) continue;
            var v = mHost.Recorder.VerticesOf(c);
            // Vertices 0 and 2 are opposite corners of the square, so their midpoint is its
            // centre.
            centres.Add((v[0] + v[2]) * 0.5f);
        }
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Contains(new Vector2(270, 480), centres);
        Assert.Contains(new Vector2(270, 480 + 2 * Ppu), centres);
    }

    [Fact]
    public void PlayOnAwakeStartsAfreshEachTimeTheObjectIsShownWithTheSettingsMadeAfterAdding()
    {
        var go = new GameObject("Win");
        // Added directly, because AddEmitter switches PlayOnAwake off. The first play waits for
        // the step, so settings made in between count.
        var fx = go.AddComponent<ParticleEmitter>();
        fx.RateOverTime = 0;
        fx.BurstCount = 8;
        fx.Loop = false;
        fx.Lifetime = new Vector2(3, 3);
        mHost.Step();
        Assert.Equal(8, fx.ParticleCount);

        go.SetActive(false);
        mHost.Step();
        go.SetActive(true);
        // The start on the next step wipes these two and anything left from before, leaving 8
        // rather than 10 or more.
        fx.Emit(2);
        mHost.Step();
        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        GameRandom.InitState(3);
        var first = Run();
        // Continues the random sequence where the first run ended, so its particles must differ.
        var other = Run();
        GameRandom.InitState(3);
        var second = Run();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(10, first.Distinct().Count());

        Vector3[] Run()
        {
            var fx = AddEmitter();
            fx.StartSpeed = new Vector2(0, 5);
            fx.ConeAngle = 360;
            fx.ShapeRadius = 0.5f;
            fx.Emit(10);
            // Position and velocity are summed so that a difference in either shows, without a
            // step.
            return fx.Particles.ToArray().Select(p => p.Position + p.Velocity).ToArray();
        }
    }

    [Fact]
    public void AStartColourRangeGivesEachParticleAColourBetweenItsEndsAndOneColourEndsIt()
    {
        var fx = AddEmitter();
        fx.SetStartColorRange(Color.Red, Color.Blue);
        fx.Lifetime = new Vector2(5, 5);
        fx.Emit(20);
        var reds = fx.Particles.ToArray().Select(p => p.StartColor.R).ToArray();
        // Red and blue mixed by one shared factor add up to 1; separate factors per channel would
        // not.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 4));
        Assert.True(reds.Min() < 0.3f && reds.Max() > 0.7f);

        // Setting a single colour also drops the range; Clear removes the particles that were
        // coloured from it.
        fx.StartColor = Color.Green;
        fx.Clear();
        fx.Emit(5);
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(Color.Green, p.StartColor));
    }

    [Fact]
    public void ASpriteIsDrawnForEachParticleTintedByItsColour()
    {
        using var texture = new Texture2D(8, 8, "Spark");
        var sprite = Sprite.Create(texture);
        var fx = AddEmitter();
        fx.Sprite = sprite;
        fx.StartColor = Color.Yellow;
        fx.StartSize = new Vector2(0.5f, 0.5f);
        fx.Emit(4);
        mHost.Step();

        var quads = new List<RenderCommand>();
        mHost.Recorder.FindQuads(texture, quads);
        Assert.Equal(4, quads.Count);
        Assert.All(quads, q => Assert.Equal(Color.Yellow, q.Color));
        // 0.5 world units at 96 px each is 48 px a side.
        Assert.Equal(new Vector2(0.5f * Ppu, 0.5f * Ppu), quads[0].Quad.EdgeLengths);
    }
}
