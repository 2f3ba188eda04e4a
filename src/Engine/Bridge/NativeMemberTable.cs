namespace SketchMend.Engine.Bridge;

/// <summary>
/// Methods and fields of one native class or object, by their case-sensitive names. Shared by
/// <see cref="NativeClassBase"/> and <see cref="NativeObjectBase"/> so both report unknown members alike.
/// </summary>
internal sealed class NativeMemberTable
{
    private readonly Dictionary<string, Func<object?[], object?>> mMethods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Field> mFields = new(StringComparer.Ordinal);
    private readonly string mOwner;
    private readonly string mKind;

    /// <param name="owner">The class name, used in error messages.</param>
    /// <param name="kind">"static" or "instance", used in error messages.</param>
    public NativeMemberTable(string owner, string kind)
    {
        mOwner = owner;
        mKind = kind;
    }

    public void AddMethod(string name, Func<object?[], object?> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(handler);
        if (!mMethods.TryAdd(name, handler))
            throw new ArgumentException($"{mOwner} already has a {mKind} method '{name}'; one handler serves every overload.", nameof(name));
    }

    /// <summary>Adds a method without a result; calling it returns null.</summary>
    public void AddMethod(string name, Action<object?[]> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        AddMethod(name, args =>
        {
            handler(args);
            return null;
        });
    }

    /// <summary>Adds a plain writable field holding <paramref name="initialValue"/>.</summary>
    public void AddStoredField(string name, object? initialValue)
    {
        var storage = new StoredValue(initialValue);
        AddField(name, () => storage.Value, value => storage.Value = value);
    }

    public void AddField(string name, Func<object?> getter, Action<object?>? setter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(getter);
        if (!mFields.TryAdd(name, new Field(getter, setter)))
            throw new ArgumentException($"{mOwner} already has a {mKind} field '{name}'.", nameof(name));
    }

    public bool HasMethod(string name) => mMethods.ContainsKey(name);

    public bool HasField(string name) => mFields.ContainsKey(name);

    public object? Invoke(string name, object?[] args)
    {
        if (!mMethods.TryGetValue(name, out var handler))
            throw new NativeBridgeException($"{mOwner} has no {mKind} method '{name}'.");
        return handler(args);
    }

    public object? Read(string name) => FieldNamed(name).Getter();

    public void Write(string name, object? value)
    {
        var field = FieldNamed(name);
        if (field.Setter is null) throw new NativeBridgeException($"The {mKind} field '{name}' of {mOwner} is read-only.");
        field.Setter(value);
    }

    private Field FieldNamed(string name) =>
        mFields.TryGetValue(name, out var field) ? field : throw new NativeBridgeException($"{mOwner} has no {mKind} field '{name}'.");

    private sealed record Field(Func<object?> Getter, Action<object?>? Setter);
}
