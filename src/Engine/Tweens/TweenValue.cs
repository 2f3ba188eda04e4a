using System.Numerics;
using System.Runtime.CompilerServices;

namespace SketchMend.Engine.Tweens;

/// <summary>
/// Arithmetic on the value kinds a tween can drive: float, <see cref="Vector2"/>, <see cref="Vector3"/> and
/// <see cref="Color"/>. The type tests fold away when the JIT specialises each value type, so a running tween
/// pays neither boxing nor a virtual call for them.
/// </summary>
internal static class TweenValue
{
    public static bool IsSupported<T>() =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Color);

    /// <summary>
    /// <c>a·(1−t) + b·t</c>, unclamped. This form gives exactly <paramref name="a"/> at 0 and exactly
    /// <paramref name="b"/> at 1, so tweens land on their end values without rounding drift.
    /// </summary>
    public static T Lerp<T>(T a, T b, float t) where T : struct
    {
        var s = 1f - t;
        if (typeof(T) == typeof(float)) return As<float, T>(As<T, float>(a) * s + As<T, float>(b) * t);
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(As<T, Vector2>(a) * s + As<T, Vector2>(b) * t);
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(As<T, Vector3>(a) * s + As<T, Vector3>(b) * t);
        if (typeof(T) == typeof(Color))
        {
            var ca = As<T, Color>(a);
            var cb = As<T, Color>(b);
            return As<Color, T>(new Color(ca.R * s + cb.R * t, ca.G * s + cb.G * t, ca.B * s + cb.B * t, ca.A * s + cb.A * t));
        }
        throw Unsupported<T>();
    }

    /// <summary><paramref name="value"/> + <paramref name="offset"/>·<paramref name="k"/>.</summary>
    public static T AddScaled<T>(T value, T offset, float k) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(As<T, float>(value) + As<T, float>(offset) * k);
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(As<T, Vector2>(value) + As<T, Vector2>(offset) * k);
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(As<T, Vector3>(value) + As<T, Vector3>(offset) * k);
        if (typeof(T) == typeof(Color))
        {
            var c = As<T, Color>(value);
            var o = As<T, Color>(offset);
            return As<Color, T>(new Color(c.R + o.R * k, c.G + o.G * k, c.B + o.B * k, c.A + o.A * k));
        }
        throw Unsupported<T>();
    }

    /// <summary>Raises the y of a vector (a jump's arc); a float is raised as it is; a colour is left alone.</summary>
    public static T AddY<T>(T value, float dy) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(As<T, float>(value) + dy);
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(As<T, Vector2>(value) + new Vector2(0f, dy));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(As<T, Vector3>(value) + new Vector3(0f, dy, 0f));
        return value;
    }

    private static NotSupportedException Unsupported<T>() =>
        new($"Tweens drive float, Vector2, Vector3 or Color values, not {typeof(T).Name}.");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static TTo As<TFrom, TTo>(TFrom value) => Unsafe.As<TFrom, TTo>(ref value);
}
