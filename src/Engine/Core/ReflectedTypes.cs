/*
 * Builds by reflection what the engine otherwise takes from its tables: type records, lookup by
 * name, instances and JSON contracts. Record gathers a type's saved fields, hooks, message
 * receivers and factory into a ReflectedRecord, whose fields read and write through FieldInfo.
 * JsonResolver installs UseSavedFields, which gets the record back through TypeTable and rebuilds
 * the contract from its saved fields.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Core;

/// <summary>
/// The reflection path for types the build-time tables lack (types the generator cannot name, test fixtures).
/// Taken only while <see cref="TypeTable.ReflectionFallback"/> is on; the shipped program never takes it.
/// </summary>
internal static class ReflectedTypes
{
    private const string WHY = "Looks at types by reflection; the shipped program uses the build-time tables.";

    [RequiresUnreferencedCode(WHY)]
    [RequiresDynamicCode(WHY)]
    public static TypeRecord Record(Type type)
    {
        var fields = Array.ConvertAll(SerializedFields.Of(type), f => (SavedField)new ReflectedField(f));
        var hooks = typeof(Behaviour).IsAssignableFrom(type) ? HookScanner.Scan(type) : HookSet.None;
        var messages = typeof(Component).IsAssignableFrom(type) ? MessageMethods.ScanAll(type) : [];
        // Value types are tested apart because a struct can be created without declaring a
        // parameterless constructor, in which case GetConstructor finds none.
        var canCreate = !type.IsAbstract && !type.ContainsGenericParameters &&
            (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
        Func<object>? factory = canCreate ? () => Activator.CreateInstance(type, nonPublic: true)! : null;
        return new ReflectedRecord(type, factory, fields, hooks, messages);
    }

    [RequiresUnreferencedCode(WHY)]
    public static Type? FindType(string fullName)
    {
        // Searches only assemblies already loaded, and the first match wins. One that fails to
        // load the type is passed over so that the search can go on.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            try
            {
                if (assembly.GetType(fullName, throwOnError: false) is { } type) return type;
            }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or TypeLoadException or ReflectionTypeLoadException)
            {
            }
        }
        return null;
    }

    [RequiresUnreferencedCode(WHY)]
    [RequiresDynamicCode(WHY)]
    public static object? Create(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or ArgumentException or NotSupportedException)
        {
            // Null covers both a type that cannot be constructed and a constructor that threw,
            // whose exception arrives wrapped in TargetInvocationException.
            return null;
        }
    }

    /// <summary>The content JSON format of any type, by reflection over its saved fields.</summary>
    [RequiresUnreferencedCode(WHY)]
    [RequiresDynamicCode(WHY)]
    public static IJsonTypeInfoResolver JsonResolver() => new DefaultJsonTypeInfoResolver { Modifiers = { UseSavedFields } };

    [RequiresUnreferencedCode(WHY)]
    [RequiresDynamicCode(WHY)]
    private static void UseSavedFields(JsonTypeInfo info)
    {
        // Lists, dictionaries and simple values have other kinds and keep their default contract,
        // as do engine objects.
        if (info.Kind != JsonTypeInfoKind.Object || typeof(EngineObject).IsAssignableFrom(info.Type)) return;
        var record = TypeTable.Of(info.Type);
        if (record is null) return;
        var fields = ContentFields.Of(record).Ordered;
        if (fields.Length == 0) return;

        // Dropping the default properties leaves the saved fields as the whole contract. They are
        // added in the record's order, and their names are used exactly as given, without a naming
        // policy.
        info.Properties.Clear();
        foreach (var field in fields)
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            var captured = field;
            property.Get = owner => captured.GetValue(owner);
            property.Set = (owner, value) => captured.SetValue(owner, value);
            info.Properties.Add(property);
        }
        // The record's factory can also use a non-public constructor; without a factory the
        // default creation stays in place.
        if (record.Factory is { } factory) info.CreateObject = factory;
    }

    private sealed class ReflectedRecord(Type type, Func<object>? factory, SavedField[] fields, HookSet hooks, MessageReceiver[] messages)
        : TypeRecord(type, type.FullName ?? type.Name, factory, null, fields, hooks, messages)
    {
        /// <summary>
        /// No ready-made contract exists for a reflected type; UseSavedFields shapes it instead.
        /// </summary>
        internal override JsonTypeInfo? CreateJsonInfo(JsonSerializerOptions options) => null;
    }

    private sealed class ReflectedField(FieldInfo field) : SavedField(field.Name, field.FieldType, field.DeclaringType!)
    {
        public override object? GetValue(object owner) => field.GetValue(owner);

        /// <summary>
        /// For a struct, owner is its box and the write changes that box, so the caller must keep
        /// using the same box afterwards, as CopyValue does with its result.
        /// </summary>
        public override void SetValue(object owner, object? value) => field.SetValue(owner, value);

        internal override JsonPropertyInfo? CreateJsonProperty(JsonSerializerOptions options, Type owner) => null;
    }
}
