namespace SketchMend.Engine.Bridge;

/// <summary>
/// The game's handle to a native object: instance calls and fields by name. Obtained from a native result
/// (a static "getInstance", for example) or made with <see cref="NativeObject(string, object?[])"/>. Failures are
/// <see cref="NativeBridgeException"/>s, as for <see cref="NativeClass"/>. Passed as an argument to a native
/// call, the handle arrives as the native object itself. Disposing releases only the handle.
/// </summary>
public sealed class NativeObject : IDisposable
{
    private readonly INativeObject mTarget;
    private bool mDisposed;

    /// <summary>Makes an instance of the named class through its constructor.</summary>
    public NativeObject(string className, params object?[]? args)
    {
        using var nativeClass = new NativeClass(className);
        mTarget = nativeClass.New(args).mTarget;
    }

    internal NativeObject(INativeObject target) => mTarget = target;

    public string ClassName => mTarget.ClassName;

    /// <summary>The native object behind the handle.</summary>
    public INativeObject Target => mDisposed ? throw Released() : mTarget;

    /// <summary>Calls an instance method and ignores its result.</summary>
    public void Call(string method, params object?[]? args) => Invoke(method, args);

    /// <summary>Calls an instance method and converts its result.</summary>
    public T Call<T>(string method, params object?[]? args) => NativeValue.FromNative<T>(Invoke(method, args), ClassName, method);

    public T Get<T>(string field)
    {
        var target = Target;
        object? value;
        try
        {
            value = target.Get(field);
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed(field, e);
        }
        return NativeValue.FromNative<T>(value, ClassName, field);
    }

    public void Set<T>(string field, T value)
    {
        var target = Target;
        try
        {
            target.Set(field, NativeValue.ToNative(value));
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed(field, e);
        }
    }

    /// <summary>Releases the handle; the native object lives on. Calls through a released handle fail.</summary>
    public void Dispose() => mDisposed = true;

    public override string ToString() => mTarget.ClassName + " instance";

    private object? Invoke(string method, object?[]? args)
    {
        var target = Target;
        try
        {
            return target.Call(method, NativeValue.ToNative(args));
        }
        catch (Exception e) when (e is not NativeBridgeException)
        {
            throw Failed(method, e);
        }
    }

    private string Describe(string member) => mTarget.ClassName + "." + member;

    private NativeBridgeException Released() => new($"The handle to a native {mTarget.ClassName} object was released.");

    private NativeBridgeException Failed(string member, Exception e) =>
        new($"Native call {Describe(member)} failed: {e.Message}", e);
}
