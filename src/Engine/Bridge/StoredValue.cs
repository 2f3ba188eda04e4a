namespace SketchMend.Engine.Bridge;

/// <summary>The storage behind a plain writable native field.</summary>
internal sealed class StoredValue
{
    public StoredValue(object? value) => Value = value;

    public object? Value { get; set; }
}
