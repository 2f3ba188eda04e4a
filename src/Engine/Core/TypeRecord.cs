using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Core;

/// <summary>
/// What the engine needs to know of one type without reflection: how to make one, its saved fields, the per-frame
/// hooks it overrides and the methods messages can reach. Made at build time (see <see cref="TypeTable"/>).
/// </summary>
public abstract class TypeRecord
{
    private static readonly MessageReceiver[] s_NoReceivers = [];
    private readonly Type? mInherits;
    private readonly SavedField[] mOwnFields;
    private readonly HookSet mOwnHooks;
    private readonly MessageReceiver[] mOwnMessages;
    private Merged? mMerged;

    /// <param name="inherits">The nearest base class from another assembly, whose own record holds what it declares.</param>
    protected TypeRecord(Type type, string fullName, Func<object>? factory, Type? inherits, SavedField[] fields, HookSet hooks, MessageReceiver[] messages)
    {
        Type = type;
        FullName = fullName;
        Factory = factory;
        mInherits = inherits;
        mOwnFields = fields;
        mOwnHooks = hooks;
        mOwnMessages = messages;
    }

    public Type Type { get; }

    public string FullName { get; }

    /// <summary>Makes a new instance; null when the type has no parameterless constructor or is abstract.</summary>
    public Func<object>? Factory { get; }

    /// <summary>Saved fields in saving order: base class first, then declaration order.</summary>
    public SavedField[] Fields => (mMerged ??= Merge()).Fields;

    public HookSet Hooks => (mMerged ??= Merge()).Hooks;

    /// <summary>The receivers of the message <paramref name="name"/>, most derived first.</summary>
    public MessageReceiver[] MessagesNamed(string name) => (mMerged ??= Merge()).ByName.GetValueOrDefault(name, s_NoReceivers);

    /// <summary>Every receiver of every name, most derived first.</summary>
    public MessageReceiver[] AllMessages => (mMerged ??= Merge()).Messages;

    // What the base from another assembly declares joins what this assembly's table lists.
    private Merged Merge()
    {
        var fields = mOwnFields;
        var hooks = mOwnHooks;
        var messages = mOwnMessages;
        if (mInherits is not null && TypeTable.Of(mInherits) is { } inherited)
        {
            fields = [.. inherited.Fields, .. mOwnFields];
            hooks |= inherited.Hooks;
            var own = mOwnMessages;
            messages = [.. own, .. Array.FindAll(inherited.AllMessages, b => !Array.Exists(own, r => r.Name == b.Name && r.ParameterType == b.ParameterType))];
        }
        var byName = new Dictionary<string, MessageReceiver[]>(StringComparer.Ordinal);
        foreach (var receiver in messages)
        {
            byName[receiver.Name] = byName.TryGetValue(receiver.Name, out var list) ? [.. list, receiver] : [receiver];
        }
        return new Merged(fields, hooks, messages, byName);
    }

    /// <summary>The type's content JSON object format; null when it is not written as an object of its fields.</summary>
    internal abstract JsonTypeInfo? CreateJsonInfo(JsonSerializerOptions options);

    private sealed record Merged(SavedField[] Fields, HookSet Hooks, MessageReceiver[] Messages, Dictionary<string, MessageReceiver[]> ByName);
}

/// <summary>The record of <typeparamref name="T"/> as the generated tables make it.</summary>
public sealed class TypeRecord<T> : TypeRecord
    where T : notnull
{
    public TypeRecord(string fullName, Func<object>? factory, Type? inherits, SavedField[] fields, HookSet hooks, MessageReceiver[] messages)
        : base(typeof(T), fullName, factory, inherits, fields, hooks, messages)
    {
    }

    internal override JsonTypeInfo? CreateJsonInfo(JsonSerializerOptions options)
    {
        if (typeof(EngineObject).IsAssignableFrom(typeof(T))) return null;
        var fields = ContentFields.Of(this).Ordered;
        if (fields.Length == 0) return null;
        var factory = Factory;
        return JsonMetadataServices.CreateObjectInfo(options, new JsonObjectInfoValues<T>
        {
            ObjectCreator = factory is null ? null : () => (T)factory(),
            PropertyMetadataInitializer = _ => Array.ConvertAll(fields, f => f.CreateJsonProperty(options, typeof(T))!),
        });
    }
}
