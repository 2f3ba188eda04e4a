using System.Numerics;

namespace SketchMend.Engine.Tweens;

/// <summary>World position of a transform.</summary>
internal readonly struct PositionTarget(Transform transform) : ITweenTarget<Vector3>
{
    public Vector3 Get() => transform.Position;

    public void Set(Vector3 value) => transform.Position = value;
}

/// <summary>Position of a transform in its parent's space.</summary>
internal readonly struct LocalPositionTarget(Transform transform) : ITweenTarget<Vector3>
{
    public Vector3 Get() => transform.LocalPosition;

    public void Set(Vector3 value) => transform.LocalPosition = value;
}

/// <summary>Local scale of a transform.</summary>
internal readonly struct ScaleTarget(Transform transform) : ITweenTarget<Vector3>
{
    public Vector3 Get() => transform.LocalScale;

    public void Set(Vector3 value) => transform.LocalScale = value;
}

/// <summary>World rotation of a transform as Euler angles in degrees.</summary>
internal readonly struct EulerTarget(Transform transform) : ITweenTarget<Vector3>
{
    public Vector3 Get() => QuaternionMath.ToEulerDegrees(transform.Rotation);

    public void Set(Vector3 value) => transform.Rotation = QuaternionMath.FromEulerDegrees(value);
}
