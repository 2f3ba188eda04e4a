namespace SketchMend.Engine.Bridge;

/// <summary>
/// Values crossing the bridge. Arguments: handles are replaced by the native objects behind them. Results:
/// converted to the type the caller asks for, allowing only widenings that lose nothing (int to long, float to
/// double, ...); anything else is a wrong type, as it would be for a native signature.
/// </summary>
internal static class NativeValue
{
    /// <summary>The arguments as the native side sees them. Returns the caller's array unless a handle had to be unwrapped.</summary>
    public static object?[] ToNative(object?[]? args)
    {
        if (args is null || args.Length == 0) return Array.Empty<object?>();
        object?[]? copy = null;
        for (var i = 0; i < args.Length; i++)
        {
            var native = ToNative(args[i]);
            if (ReferenceEquals(native, args[i])) continue;
            copy ??= (object?[])args.Clone();
            copy[i] = native;
        }
        return copy ?? args;
    }

    public static object? ToNative(object? value) => value is NativeObject handle ? handle.Target : value;

    /// <summary>Converts a native result; <paramref name="owner"/> and <paramref name="member"/> name the call in the error.</summary>
    public static T FromNative<T>(object? value, string owner, string member)
    {
        if (value is T same) return same;
        if (value is null)
        {
            if (default(T) is null) return default!;
            throw new NativeBridgeException($"{owner}.{member} gave null where {Describe(typeof(T))} was asked for.");
        }
        if (typeof(T) == typeof(NativeObject) && value is INativeObject native) return (T)(object)new NativeObject(native);
        if (TryWiden(value, typeof(T), out var widened)) return (T)widened;
        throw new NativeBridgeException($"{owner}.{member} gave {Describe(value)} where {Describe(typeof(T))} was asked for.");
    }

    private static bool TryWiden(object value, Type target, out object widened)
    {
        var type = Nullable.GetUnderlyingType(target) ?? target;
        widened = value;
        switch (value)
        {
            case sbyte or byte or short or ushort when type == typeof(int):
                widened = Convert.ToInt32(value);
                return true;
            case sbyte or byte or short or ushort or int or uint when type == typeof(long):
                widened = Convert.ToInt64(value);
                return true;
            case sbyte or byte or short or ushort when type == typeof(float):
                widened = Convert.ToSingle(value);
                return true;
            case sbyte or byte or short or ushort or int or uint or float when type == typeof(double):
                widened = Convert.ToDouble(value);
                return true;
            default:
                return false;
        }
    }

    public static string Describe(object? value) => value is null ? "null" : Describe(value.GetType());

    public static string Describe(Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return Describe(underlying) + "?";
        if (type == typeof(int)) return "int";
        if (type == typeof(long)) return "long";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(float)) return "float";
        if (type == typeof(double)) return "double";
        if (type == typeof(string)) return "string";
        return type.Name;
    }
}
