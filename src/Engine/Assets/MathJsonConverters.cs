/*
 * Turns the engine's vectors, quaternions, colours and rectangles into JSON objects of named
 * numbers and back. Each class hands its base the property names and one default per name; Compose
 * builds the value from floats in that order and Decompose fills the span in the same order.
 * Names, defaults and both methods must therefore stay aligned: a new component needs a name, a
 * default and a slot in each method.
 */
using System.Numerics;

namespace SketchMend.Engine.Assets;

// The engine's small math values in content files: vectors and quaternions as {"x","y","z","w"},
// colours as {"r","g","b","a"} (alpha defaults to 1), rectangles as {"x","y","width","height"}.

internal sealed class Vector2JsonConverter() : FloatTupleJsonConverter<Vector2>(["x", "y"], [0, 0])
{
    protected override Vector2 Compose(ReadOnlySpan<float> c) => new(c[0], c[1]);

    protected override void Decompose(Vector2 v, Span<float> c) => (c[0], c[1]) = (v.X, v.Y);
}

internal sealed class Vector3JsonConverter() : FloatTupleJsonConverter<Vector3>(["x", "y", "z"], [0, 0, 0])
{
    protected override Vector3 Compose(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);

    protected override void Decompose(Vector3 v, Span<float> c) => (c[0], c[1], c[2]) = (v.X, v.Y, v.Z);
}

internal sealed class Vector4JsonConverter() : FloatTupleJsonConverter<Vector4>(["x", "y", "z", "w"], [0, 0, 0, 0])
{
    protected override Vector4 Compose(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Decompose(Vector4 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W);
}

/// <summary>
/// The w default is 1 where Vector4 has 0, so the defaults together make the identity rotation (0,
/// 0, 0, 1) and not an all-zero quaternion.
/// </summary>
internal sealed class QuaternionJsonConverter() : FloatTupleJsonConverter<Quaternion>(["x", "y", "z", "w"], [0, 0, 0, 1])
{
    protected override Quaternion Compose(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Decompose(Quaternion q, Span<float> c) => (c[0], c[1], c[2], c[3]) = (q.X, q.Y, q.Z, q.W);
}

internal sealed class ColorJsonConverter() : FloatTupleJsonConverter<Color>(["r", "g", "b", "a"], [0, 0, 0, 1])
{
    protected override Color Compose(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Decompose(Color v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A);
}

internal sealed class RectJsonConverter() : FloatTupleJsonConverter<Rect>(["x", "y", "width", "height"], [0, 0, 0, 0])
{
    protected override Rect Compose(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Decompose(Rect r, Span<float> c) => (c[0], c[1], c[2], c[3]) = (r.X, r.Y, r.Width, r.Height);
}

internal sealed class RectIntJsonConverter() : FloatTupleJsonConverter<RectInt>(["x", "y", "width", "height"], [0, 0, 0, 0])
{
    /// <summary>
    /// MathF.Round goes to the nearest whole number and sends halves to the even one, so 2.5 gives
    /// 2 and 3.5 gives 4; a bare cast would cut 2.9 down to 2.
    /// </summary>
    protected override RectInt Compose(ReadOnlySpan<float> c) =>
        new((int)MathF.Round(c[0]), (int)MathF.Round(c[1]), (int)MathF.Round(c[2]), (int)MathF.Round(c[3]));

    protected override void Decompose(RectInt r, Span<float> c) => (c[0], c[1], c[2], c[3]) = (r.X, r.Y, r.Width, r.Height);
}
