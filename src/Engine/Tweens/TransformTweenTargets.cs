using System.Numerics;

namespace SketchMend.Engine;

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

/// <summary>One axis (0 = x, 1 = y, 2 = z) of a transform's world or local position; the other axes are left where they are.</summary>
internal readonly struct PositionAxisTarget(Transform transform, int axis, bool local) : ITweenTarget<float>
{
    public float Get()
    {
        var p = local ? transform.LocalPosition : transform.Position;
        return axis switch { 0 => p.X, 1 => p.Y, _ => p.Z };
    }

    public void Set(float value)
    {
        var p = local ? transform.LocalPosition : transform.Position;
        switch (axis)
        {
            case 0: p.X = value; break;
            case 1: p.Y = value; break;
            default: p.Z = value; break;
        }
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
