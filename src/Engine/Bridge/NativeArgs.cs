namespace SketchMend.Engine.Bridge;

/// <summary>
/// Argument checks for native handlers. Types must match exactly, as in a native signature: a boxed int is not
/// a long. A failed check throws <see cref="ArgumentException"/>, which the caller receives as a failed native call.
/// </summary>
public static class NativeArgs
{
    /// <summary>Fails unless exactly <paramref name="count"/> arguments were passed.</summary>
    public static void ExpectCount(object?[] args, int count)
    {
        if (args.Length != count)
            throw new ArgumentException($"expected {count} argument{(count == 1 ? "" : "s")}, got {args.Length}");
    }

    /// <summary>The argument at <paramref name="index"/> as <typeparamref name="T"/>; null only for reference or nullable types.</summary>
    public static T Get<T>(object?[] args, int index)
    {
        if ((uint)index >= (uint)args.Length)
            throw new ArgumentException($"argument {index} is missing: {args.Length} passed");
        var value = args[index];
        if (value is T typed) return typed;
        if (value is null && default(T) is null) return default!;
        throw new ArgumentException($"argument {index} is {NativeValue.Describe(value)} where {NativeValue.Describe(typeof(T))} is expected");
    }
}
