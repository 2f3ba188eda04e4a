namespace SketchMend.Engine.Bridge;

/// <summary>
/// An instance of a native class: instance methods and fields by name. Returned by static methods and
/// constructors of an <see cref="INativeClass"/>; the game holds it through a <see cref="NativeObject"/>.
/// The native side owns the object; releasing the game's handle does not end it.
/// </summary>
public interface INativeObject
{
    /// <summary>The full name of the object's class.</summary>
    string ClassName { get; }

    /// <summary>Runs an instance method. <paramref name="args"/> holds the boxed arguments, never null.</summary>
    object? Call(string method, object?[] args);

    object? Get(string field);

    void Set(string field, object? value);
}
