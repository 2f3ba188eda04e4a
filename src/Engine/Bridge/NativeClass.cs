namespace SketchMend.Engine.Bridge;

/// <summary>
/// The game's handle to a native class: static calls, static fields and constructors by name.
/// Making the handle fails with <see cref="NativeBridgeException"/> when the class is unknown. The handle is
/// bound by name: each call reaches the class registered under that name on the running engine. Every failure
/// of a call (unknown member, arguments the native side refused, a result of the wrong type, an error on the
/// native side) is a <see cref="NativeBridgeException"/>. Disposing releases only the handle.
/// A null argument array means no arguments; pass <c>(object?)null</c> for one null argument.
/// </summary>
public sealed class NativeClass : IDisposable
{
    private bool mDisposed;

    public NativeClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        NativeBridge.Current.Require(className);
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Calls a static method and ignores its result.</summary>
    public void CallStatic(string method, params object?[]? args) => Invoke(method, args);

    /// <summary>Calls a static method and converts its result.</summary>
    public T CallStatic<T>(string method, params object?[]? args) => NativeValue.FromNative<T>(Invoke(method, args), ClassName, method);

    public T GetStatic<T>(string field)
    {
        var target = Target();
        object? value;
        try
        {
            value = target.GetStatic(field);
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed(field, e);
        }
        return NativeValue.FromNative<T>(value, ClassName, field);
    }

    public void SetStatic<T>(string field, T value)
    {
        var target = Target();
        try
        {
            target.SetStatic(field, NativeValue.ToNative(value));
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed(field, e);
        }
    }

    /// <summary>Makes an instance of the class through its constructor.</summary>
    public NativeObject New(params object?[]? args)
    {
        var target = Target();
        INativeObject made;
        try
        {
            made = target.NewInstance(NativeValue.ToNative(args));
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed("<init>", e);
        }
        return new NativeObject(made ?? throw new NativeBridgeException($"The constructor of {ClassName} made no object."));
    }

    /// <summary>Releases the handle; the class stays registered. Calls through a released handle fail.</summary>
    public void Dispose() => mDisposed = true;

    public override string ToString() => ClassName;

    private object? Invoke(string method, object?[]? args)
    {
        var target = Target();
        try
        {
            return target.CallStatic(method, NativeValue.ToNative(args));
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed(method, e);
        }
    }

    private INativeClass Target()
    {
        if (mDisposed) throw new NativeBridgeException($"The handle to native class {ClassName} was released.");
        return NativeBridge.Current.Require(ClassName);
    }

    private string Describe(string member) => ClassName + "." + member;

    private NativeBridgeException Failed(string member, Exception e) =>
        new($"Native call {Describe(member)} failed: {e.Message}", e);
}
