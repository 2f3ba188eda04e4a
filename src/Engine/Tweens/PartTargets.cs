using System.Numerics;

namespace SketchMend.Engine.Tweens;

/// <summary>The alpha of the colour behind <paramref name="color"/>; red, green and blue are kept as they are.</summary>
internal readonly struct AlphaTarget<TColor>(TColor color) : ITweenTarget<float>
    where TColor : struct, ITweenTarget<Color>
{
    public float Get() => color.Get().A;

    public void Set(float value) => color.Set(color.Get().WithAlpha(value));
}

/// <summary>One axis (0 = x, 1 = y, 2 = z) of the vector behind <paramref name="vector"/>; the other axes are left where they are.</summary>
internal readonly struct Vector3AxisTarget<TVector>(TVector vector, int axis) : ITweenTarget<float>
    where TVector : struct, ITweenTarget<Vector3>
{
    public float Get()
    {
        var p = vector.Get();
        return axis switch { 0 => p.X, 1 => p.Y, _ => p.Z };
    }

    public void Set(float value)
    {
        var p = vector.Get();
        switch (axis)
        {
            case 0: p.X = value; break;
            case 1: p.Y = value; break;
            default: p.Z = value; break;
        }
        vector.Set(p);
    }
}

/// <summary>One axis (0 = x, 1 = y) of the vector behind <paramref name="vector"/>; the other stays where it is.</summary>
internal readonly struct Vector2AxisTarget<TVector>(TVector vector, int axis) : ITweenTarget<float>
    where TVector : struct, ITweenTarget<Vector2>
{
    public float Get() => axis == 0 ? vector.Get().X : vector.Get().Y;

    public void Set(float value)
    {
        var p = vector.Get();
        vector.Set(axis == 0 ? p with { X = value } : p with { Y = value });
    }
}
