using System.Numerics;

namespace SketchMend.Engine.Rendering.Particles;

/// <summary>
/// One live particle of a <see cref="ParticleEmitter"/>. Position and velocity are in world units, in world
/// space or in the emitter's space as the emitter simulates; rotation and spin in degrees.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;
    public float Spin;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
