namespace SketchMend.Engine.Bridge;

/// <summary>
/// A native class as the bridge sees it: static methods, static fields and constructors, all by name.
/// Registered in the <see cref="NativeBridge"/> under its full class name; the game reaches it through
/// <see cref="NativeClass"/>. Unknown members throw <see cref="NativeBridgeException"/>; any other exception is
/// reported to the game as a failed native call. Called on the main thread only.
/// </summary>
public interface INativeClass
{
    /// <summary>The full class name, for example "com.example.Tools".</summary>
    string ClassName { get; }

    /// <summary>Runs a static method. <paramref name="args"/> holds the boxed arguments, never null.</summary>
    object? CallStatic(string method, object?[] args);

    object? GetStatic(string field);

    void SetStatic(string field, object? value);

    /// <summary>Makes a new instance, as a constructor call with these arguments.</summary>
    INativeObject NewInstance(object?[] args);
}
