/*
 * Converts between quaternions and Euler angles in degrees for Transform.LocalEulerAngles.
 */
using System.Numerics;

namespace SketchMend.Engine.Core;

/// <summary>Euler-angle conversions in degrees (rotation order x, then y, then z).</summary>
public static class QuaternionMath
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * Deg2Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix of Rx * Ry * Rz: m13 = -sin(y).
        var sy = Math.Clamp(-m.M13, -1f, 1f);
        // Asin gives only −90 to 90, so other y angles come back as an equivalent triple: (0, 120,
        // 0) reads as about (180, 60, 180).
        var y = MathF.Asin(sy);
        float x, z;
        // Closer to ±90 the four elements used below shrink towards zero and Atan2 loses its
        // meaning, so z is fixed at 0.
        if (MathF.Abs(sy) < 0.9999f)
        {
            x = MathF.Atan2(m.M23, m.M33);
            z = MathF.Atan2(m.M12, m.M11);
        }
        else
        {
            x = MathF.Atan2(-m.M32, m.M22);
            z = 0;
        }
        return new Vector3(Normalize(x * Rad2Deg), Normalize(y * Rad2Deg), Normalize(z * Rad2Deg));
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps its sign: −90 becomes 270. Results within 0.0001 of 360 become 0.
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return MathF.Abs(d - 360f) < 1e-4f ? 0f : d;
    }
}
