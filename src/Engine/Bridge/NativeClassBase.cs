namespace SketchMend.Engine.Bridge;

/// <summary>
/// A native class made of handlers: register its static methods, static fields and constructor once (usually in
/// the subclass's constructor), then register the class in the <see cref="NativeBridge"/>.
/// <code>
/// RegisterStatic("initSuccess", _ =&gt; mStarted = true);
/// RegisterStatic("isReady", _ =&gt; mReady);
/// RegisterField("currentActivity", () =&gt; mActivity);
/// </code>
/// A handler receives the boxed arguments as they were passed (handles unwrapped to the native objects behind
/// them) and checks them itself, for example with <see cref="NativeArgs"/>; one handler serves every overload of
/// its name. Its return value is converted to the type the caller asks for.
/// </summary>
public abstract class NativeClassBase : INativeClass
{
    private readonly NativeMemberTable mStatics;
    private Func<object?[], INativeObject>? mConstructor;

    protected NativeClassBase(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        mStatics = new NativeMemberTable(className, "static");
    }

    public string ClassName { get; }

    /// <summary>Adds a static method with a result.</summary>
    public NativeClassBase RegisterStatic(string method, Func<object?[], object?> handler)
    {
        mStatics.AddMethod(method, handler);
        return this;
    }

    /// <summary>Adds a static method without a result.</summary>
    public NativeClassBase RegisterStatic(string method, Action<object?[]> handler)
    {
        mStatics.AddMethod(method, handler);
        return this;
    }

    /// <summary>Adds a static field read through <paramref name="getter"/>; read-only unless a setter is given.</summary>
    public NativeClassBase RegisterField(string field, Func<object?> getter, Action<object?>? setter = null)
    {
        mStatics.AddField(field, getter, setter);
        return this;
    }

    /// <summary>Adds a plain writable static field holding <paramref name="initialValue"/>.</summary>
    public NativeClassBase RegisterStoredField(string field, object? initialValue)
    {
        mStatics.AddStoredField(field, initialValue);
        return this;
    }

    /// <summary>Sets the constructor; without one, making an instance of the class fails.</summary>
    public NativeClassBase RegisterConstructor(Func<object?[], INativeObject> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        mConstructor = factory;
        return this;
    }

    public bool HasStatic(string method) => mStatics.HasMethod(method);

    public bool HasField(string field) => mStatics.HasField(field);

    public virtual object? CallStatic(string method, object?[] args) => mStatics.Invoke(method, args);

    public virtual object? GetStatic(string field) => mStatics.Read(field);

    public virtual void SetStatic(string field, object? value) => mStatics.Write(field, value);

    public virtual INativeObject NewInstance(object?[] args) =>
        mConstructor is null
            ? throw new NativeBridgeException($"{ClassName} has no public constructor.")
            : mConstructor(args) ?? throw new NativeBridgeException($"The constructor of {ClassName} made no object.");

    public override string ToString() => ClassName;
}
