namespace SketchMend.Engine.Bridge;

/// <summary>
/// A native object made of handlers: register its instance methods and fields once, usually in the subclass's
/// constructor. Handlers see the boxed arguments as <see cref="NativeClassBase"/> describes.
/// </summary>
public abstract class NativeObjectBase : INativeObject
{
    private readonly NativeMemberTable mMembers;

    protected NativeObjectBase(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        mMembers = new NativeMemberTable(className, "instance");
    }

    public string ClassName { get; }

    /// <summary>Adds an instance method with a result.</summary>
    public NativeObjectBase RegisterMethod(string method, Func<object?[], object?> handler)
    {
        mMembers.AddMethod(method, handler);
        return this;
    }

    /// <summary>Adds an instance method without a result.</summary>
    public NativeObjectBase RegisterMethod(string method, Action<object?[]> handler)
    {
        mMembers.AddMethod(method, handler);
        return this;
    }

    /// <summary>Adds an instance field read through <paramref name="getter"/>; read-only unless a setter is given.</summary>
    public NativeObjectBase RegisterField(string field, Func<object?> getter, Action<object?>? setter = null)
    {
        mMembers.AddField(field, getter, setter);
        return this;
    }

    /// <summary>Adds a plain writable instance field holding <paramref name="initialValue"/>.</summary>
    public NativeObjectBase RegisterStoredField(string field, object? initialValue)
    {
        mMembers.AddStoredField(field, initialValue);
        return this;
    }

    public bool HasMethod(string method) => mMembers.HasMethod(method);

    public virtual object? Call(string method, object?[] args) => mMembers.Invoke(method, args);

    public virtual object? Get(string field) => mMembers.Read(field);

    public virtual void Set(string field, object? value) => mMembers.Write(field, value);

    public override string ToString() => ClassName + " instance";
}
