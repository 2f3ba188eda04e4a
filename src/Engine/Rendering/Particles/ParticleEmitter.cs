using System.Numerics;

namespace SketchMend.Engine.Rendering.Particles;

/// <summary>
/// A small particle effect (dust behind the pencil, the win burst): particles leave the emitter in a cone,
/// fall with gravity, change colour and size over their life and die at the end of it. Drawn as coloured
/// squares or discs, or as <see cref="Sprite"/> when one is set, all tinted by their colour.
/// <para>Emission: while playing, <see cref="BurstCount"/> particles at the start of each cycle of
/// <see cref="Duration"/> seconds and <see cref="RateOverTime"/> per second; a cycle repeats when
/// <see cref="Loop"/> is on, else emission stops after one. <see cref="Emit"/> adds particles at any time.
/// With <see cref="PlayOnAwake"/> it starts afresh each time it is enabled. Never more than
/// <see cref="MaxParticles"/> live at once: what would go beyond is not emitted.</para>
/// <para>Each <c>Update</c> ages and moves the live particles by the frame's game time, then emits. Random
/// values come from <see cref="GameRandom"/>, so a seeded engine repeats a run. The particles live in an array
/// owned here, sized by <see cref="MaxParticles"/>; a playing effect allocates nothing per frame.</para>
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const int RoundSides = 8;
    private const int MaxParticleLimit = 10000;

    [SerializeField] private float mDuration = 1f;
    [SerializeField] private bool mLoop = true;
    [SerializeField] private bool mPlayOnAwake = true;
    [SerializeField] private float mRateOverTime = 10f;
    [SerializeField] private int mBurstCount;
    [SerializeField] private int mMaxParticles = 100;
    [SerializeField] private Vector2 mLifetime = new(1f, 1f);
    [SerializeField] private Vector2 mStartSpeed = new(1f, 1f);
    [SerializeField] private Vector2 mStartSize = new(0.1f, 0.1f);
    [SerializeField] private Color mStartColor = Color.White;
    [SerializeField] private Color mStartColorTo = Color.White;
    [SerializeField] private Vector2 mDirection = Vector2.UnitY;
    [SerializeField] private float mConeAngle = 30f;
    [SerializeField] private float mShapeRadius;
    [SerializeField] private float mGravity;
    [SerializeField] private float mMaxSpin;
    [SerializeField] private Color mColorOverLifeStart = Color.White;
    [SerializeField] private Color mColorOverLifeEnd = Color.White;
    [SerializeField] private float mSizeOverLifeStart = 1f;
    [SerializeField] private float mSizeOverLifeEnd = 1f;
    [SerializeField] private bool mWorldSpace = true;
    [SerializeField] private bool mRound;
    [SerializeField] private Sprite? mSprite;

    private Particle[] mParticles = Array.Empty<Particle>();
    private int mCount;
    private Vector2[] mVertices = Array.Empty<Vector2>();
    private Color[] mColors = Array.Empty<Color>();
    private bool mEmitting;
    private bool mPlayPending;
    private float mCycleTime;
    private float mRateRemainder;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => mDuration;
        set => mDuration = Positive(value, nameof(Duration), 1f);
    }

    /// <summary>Repeats the cycle (bursts included) while playing; off, emission stops after one cycle.</summary>
    public bool Loop
    {
        get => mLoop;
        set => mLoop = value;
    }

    /// <summary>Starts afresh at the first update after each time the component is enabled (so settings made right after adding it apply).</summary>
    public bool PlayOnAwake
    {
        get => mPlayOnAwake;
        set => mPlayOnAwake = value;
    }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime
    {
        get => mRateOverTime;
        set => mRateOverTime = NotNegative(value, nameof(RateOverTime));
    }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount
    {
        get => mBurstCount;
        set => mBurstCount = Math.Max(0, value);
    }

    /// <summary>Most particles alive at once. Lowering it drops the newest live ones beyond it.</summary>
    public int MaxParticles
    {
        get => mMaxParticles;
        set
        {
            if (value is < 0 or > MaxParticleLimit)
            {
                var used = Math.Clamp(value, 0, MaxParticleLimit);
                Debug.LogWarning($"ParticleEmitter '{Name}': {value} particles is out of 0..{MaxParticleLimit}; using {used}.");
                value = used;
            }
            mMaxParticles = value;
            mCount = Math.Min(mCount, value);
        }
    }

    /// <summary>Lifetime in seconds, chosen per particle between the two values.</summary>
    public Vector2 Lifetime
    {
        get => mLifetime;
        set => mLifetime = Range(value, mLifetime, nameof(Lifetime), positive: true);
    }

    /// <summary>Start speed in world units per second, chosen per particle between the two values.</summary>
    public Vector2 StartSpeed
    {
        get => mStartSpeed;
        set => mStartSpeed = Range(value, mStartSpeed, nameof(StartSpeed), positive: false);
    }

    /// <summary>Start size (edge or diameter) in world units, chosen per particle between the two values.</summary>
    public Vector2 StartSize
    {
        get => mStartSize;
        set => mStartSize = Range(value, mStartSize, nameof(StartSize), positive: false);
    }

    /// <summary>Colour of every new particle; setting it ends a range set with <see cref="SetStartColorRange"/>.</summary>
    public Color StartColor
    {
        get => mStartColor;
        set => mStartColor = mStartColorTo = value;
    }

    /// <summary>Each new particle takes a colour picked at random between <paramref name="from"/> and <paramref name="to"/> (confetti).</summary>
    public void SetStartColorRange(Color from, Color to)
    {
        mStartColor = from;
        mStartColorTo = to;
    }

    /// <summary>Middle of the emission cone, in the emitter's space (normalised; zero is refused).</summary>
    public Vector2 Direction
    {
        get => mDirection;
        set
        {
            if (value.LengthSquared() > 1e-12f && float.IsFinite(value.X) && float.IsFinite(value.Y)) mDirection = Vector2.Normalize(value);
            else Debug.LogWarning($"ParticleEmitter '{Name}': a direction of {value} has no heading; kept {mDirection}.");
        }
    }

    /// <summary>Full opening of the emission cone in degrees: 0 straight along <see cref="Direction"/>, 360 all around.</summary>
    public float ConeAngle
    {
        get => mConeAngle;
        set => mConeAngle = Math.Clamp(NotNegative(value, nameof(ConeAngle)), 0f, 360f);
    }

    /// <summary>Particles start anywhere in a disc of this radius around the emitter.</summary>
    public float ShapeRadius
    {
        get => mShapeRadius;
        set => mShapeRadius = NotNegative(value, nameof(ShapeRadius));
    }

    /// <summary>Downward pull in world units per second squared (negative rises).</summary>
    public float Gravity
    {
        get => mGravity;
        set => mGravity = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Each particle turns at a rate chosen between minus and plus this many degrees per second, from a random angle; 0 keeps them upright.</summary>
    public float MaxSpin
    {
        get => mMaxSpin;
        set => mMaxSpin = NotNegative(value, nameof(MaxSpin));
    }

    /// <summary>Multiplies each particle's colour at birth, running to <see cref="ColorOverLifeEnd"/> at death (alpha 0 there fades it out).</summary>
    public Color ColorOverLifeStart
    {
        get => mColorOverLifeStart;
        set => mColorOverLifeStart = value;
    }

    public Color ColorOverLifeEnd
    {
        get => mColorOverLifeEnd;
        set => mColorOverLifeEnd = value;
    }

    /// <summary>Multiplies each particle's size at birth, running to <see cref="SizeOverLifeEnd"/> at death.</summary>
    public float SizeOverLifeStart
    {
        get => mSizeOverLifeStart;
        set => mSizeOverLifeStart = NotNegative(value, nameof(SizeOverLifeStart));
    }

    public float SizeOverLifeEnd
    {
        get => mSizeOverLifeEnd;
        set => mSizeOverLifeEnd = NotNegative(value, nameof(SizeOverLifeEnd));
    }

    /// <summary>On (the default), particles stay where they were emitted when the emitter moves; off, they move with it.</summary>
    public bool WorldSpace
    {
        get => mWorldSpace;
        set
        {
            if (mWorldSpace == value) return;
            mWorldSpace = value;
            Clear();
        }
    }

    /// <summary>Draws untextured particles as discs instead of squares.</summary>
    public bool Round
    {
        get => mRound;
        set => mRound = value;
    }

    /// <summary>Drawn for each particle, stretched to its size, when set.</summary>
    public Sprite? Sprite
    {
        get => mSprite;
        set => mSprite = value;
    }

    /// <summary>True while emitting (between <see cref="Play"/> and <see cref="Stop"/> or the end of a single cycle).</summary>
    public bool IsPlaying => mEmitting;

    /// <summary>True while emitting or while any particle still lives.</summary>
    public bool IsAlive => mEmitting || mCount > 0;

    public int ParticleCount => mCount;

    /// <summary>The live particles, valid until the next update or emission.</summary>
    public ReadOnlySpan<Particle> Particles => mParticles.AsSpan(0, mCount);

    /// <summary>Starts a cycle and its burst; a playing emitter goes on as it is.</summary>
    public void Play()
    {
        mPlayPending = false;
        if (mEmitting) return;
        mEmitting = true;
        mCycleTime = 0f;
        mRateRemainder = 0f;
        Emit(mBurstCount);
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        mPlayPending = false;
        mEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => mCount = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now, playing or not, as many as <see cref="MaxParticles"/> leaves room for.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var room = mMaxParticles - mCount;
        if (count > room) count = room;
        if (count <= 0) return;
        // The emitter stands still while it emits: read its place and heading once for the whole batch.
        var heading = MathF.Atan2(mDirection.Y, mDirection.X);
        var origin = mWorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = mWorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count; i++) mParticles[mCount++] = NewParticle(heading, origin, rotation);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mPlayPending = mPlayOnAwake;
        // Sized ahead for a full pool, so the frames of an effect (a stroke's dust) allocate nothing.
        EnsurePool();
        EnsureVertices(mMaxParticles * (mRound && mSprite is null ? 3 * RoundSides : 6));
    }

    protected override void OnDisable()
    {
        mEmitting = false;
        mPlayPending = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        Simulate(dt);
        if (mPlayPending && mPlayOnAwake)
        {
            Stop(clear: true);
            Play();
        }
        mPlayPending = false;
        if (mEmitting) EmitOverTime(dt);
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0, -mGravity * dt, 0);
        var i = 0;
        while (i < mCount)
        {
            ref var p = ref mParticles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                mParticles[i] = mParticles[--mCount];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        while (dt > 0 && mEmitting)
        {
            var left = mDuration - mCycleTime;
            var used = MathF.Min(dt, left);
            mRateRemainder += mRateOverTime * used;
            var whole = (int)mRateRemainder;
            mRateRemainder -= whole;
            Emit(whole);
            mCycleTime += used;
            dt -= used;
            if (mCycleTime < mDuration) break;
            if (mLoop)
            {
                mCycleTime = 0f;
                Emit(mBurstCount);
            }
            else mEmitting = false;
        }
    }

    /// <summary>A particle heading within the cone around <paramref name="emitterHeading"/> (radians); in world space
    /// born around <paramref name="origin"/> and turned by <paramref name="rotation"/>, the emitter's place.</summary>
    private Particle NewParticle(float emitterHeading, Vector3 origin, Quaternion rotation)
    {
        var lifetime = GameRandom.Range(mLifetime.X, mLifetime.Y);
        var speed = GameRandom.Range(mStartSpeed.X, mStartSpeed.Y);
        var heading = emitterHeading + GameRandom.Range(-0.5f, 0.5f) * mConeAngle * (MathF.PI / 180f);
        var velocity = new Vector3(MathF.Cos(heading) * speed, MathF.Sin(heading) * speed, 0);
        var offset = Vector3.Zero;
        if (mShapeRadius > 0)
        {
            var angle = GameRandom.Range(0f, MathF.Tau);
            var radius = mShapeRadius * MathF.Sqrt(GameRandom.Value);
            offset = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
        }
        var position = offset;
        if (mWorldSpace)
        {
            // Born around the emitter, turned with it, then left in the world.
            position = origin + Vector3.Transform(offset, rotation);
            velocity = Vector3.Transform(velocity, rotation);
        }
        var spin = mMaxSpin > 0 ? GameRandom.Range(-mMaxSpin, mMaxSpin) : 0f;
        return new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = lifetime,
            StartSize = GameRandom.Range(mStartSize.X, mStartSize.Y),
            StartColor = mStartColor == mStartColorTo ? mStartColor : Color.LerpUnclamped(mStartColor, mStartColorTo, GameRandom.Value),
            Rotation = mMaxSpin > 0 ? GameRandom.Range(0f, 360f) : 0f,
            Spin = spin,
        };
    }

    protected override void Draw(in RenderContext context)
    {
        if (mCount == 0) return;
        var ppu = context.PixelsPerUnit;
        var local = mWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        var sprite = mSprite;
        Texture2D? texture = null;
        var uv = default(Rect);
        if (sprite is not null)
        {
            // One raster for all: the largest a particle starts at.
            var largest = MathF.Max(mStartSize.X, mStartSize.Y) * MathF.Max(mSizeOverLifeStart, mSizeOverLifeEnd) * ppu;
            texture = sprite.TextureForSize(largest, largest, out uv);
        }
        var vertexCount = 0;
        var perParticle = mRound && sprite is null ? 3 * RoundSides : 6;
        EnsureVertices(mCount * perParticle);
        for (var i = 0; i < mCount; i++)
        {
            ref readonly var p = ref mParticles[i];
            var f = p.LifeFraction;
            var color = p.StartColor * Color.LerpUnclamped(mColorOverLifeStart, mColorOverLifeEnd, f);
            var half = 0.5f * p.StartSize * (mSizeOverLifeStart + (mSizeOverLifeEnd - mSizeOverLifeStart) * f) * ppu;
            if (color.A <= 0 || half <= 0) continue;
            var world = mWorldSpace ? p.Position : Vector3.Transform(p.Position, local);
            var center = context.WorldToScreen(world);
            var radians = p.Rotation * (MathF.PI / 180f);
            var ax = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            if (texture is not null)
            {
                var quad = new ScreenQuad(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay);
                context.Renderer.DrawQuad(texture, quad, uv, color);
            }
            else if (mRound) vertexCount = PutDisc(vertexCount, center, ax, color);
            else vertexCount = PutSquare(vertexCount, center, ax, ay, color);
        }
        if (vertexCount > 0) context.Renderer.DrawTriangles(mVertices.AsSpan(0, vertexCount), mColors.AsSpan(0, vertexCount));
    }

    private int PutSquare(int n, Vector2 center, Vector2 ax, Vector2 ay, Color color)
    {
        var bl = center - ax - ay;
        var tr = center + ax + ay;
        Put(ref n, bl, color);
        Put(ref n, center + ax - ay, color);
        Put(ref n, tr, color);
        Put(ref n, bl, color);
        Put(ref n, tr, color);
        Put(ref n, center - ax + ay, color);
        return n;
    }

    private int PutDisc(int n, Vector2 center, Vector2 radius, Color color)
    {
        var cos = MathF.Cos(MathF.Tau / RoundSides);
        var sin = MathF.Sin(MathF.Tau / RoundSides);
        var u = radius;
        for (var k = 0; k < RoundSides; k++)
        {
            var v = new Vector2(u.X * cos - u.Y * sin, u.X * sin + u.Y * cos);
            Put(ref n, center, color);
            Put(ref n, center + u, color);
            Put(ref n, center + v, color);
            u = v;
        }
        return n;
    }

    private void Put(ref int n, Vector2 position, Color color)
    {
        mVertices[n] = position;
        mColors[n] = color;
        n++;
    }

    private void EnsurePool()
    {
        if (mParticles.Length >= mMaxParticles) return;
        var pool = new Particle[mMaxParticles];
        mParticles.AsSpan(0, mCount).CopyTo(pool);
        mParticles = pool;
    }

    private void EnsureVertices(int count)
    {
        if (mVertices.Length >= count) return;
        // Room for a full pool at once, so a growing effect resizes once.
        var size = Math.Max(count, mMaxParticles * (mRound ? 3 * RoundSides : 6));
        mVertices = new Vector2[size];
        mColors = new Color[size];
    }

    private float Positive(float value, string what, float fallback)
    {
        if (float.IsFinite(value) && value > 0) return value;
        Debug.LogWarning($"ParticleEmitter '{Name}': {what} must be above 0, not {value}; using {fallback}.");
        return fallback;
    }

    private float NotNegative(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        Debug.LogWarning($"ParticleEmitter '{Name}': {what} cannot be {value}; using 0.");
        return 0f;
    }

    /// <summary>The range <paramref name="value"/> with its ends in order; an impossible one is logged and <paramref name="previous"/> kept.</summary>
    private Vector2 Range(Vector2 value, Vector2 previous, string what, bool positive)
    {
        var min = MathF.Min(value.X, value.Y);
        var max = MathF.Max(value.X, value.Y);
        var ok = float.IsFinite(min) && float.IsFinite(max) && (positive ? min > 0 : min >= 0);
        if (ok) return new Vector2(min, max);
        Debug.LogWarning($"ParticleEmitter '{Name}': {what} from {value.X} to {value.Y} is not possible; kept the previous values.");
        return previous;
    }
}
