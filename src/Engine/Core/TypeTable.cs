using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace SketchMend.Engine.Core;

/// <summary>
/// The build-time tables of every assembly (made by the project's source generator and registered when the
/// assembly loads), so that creating components by type name, binding saved fields, finding hooks and message
/// receivers and making states need no reflection. A type missing from the tables is looked at by reflection
/// only while <see cref="ReflectionFallback"/> is on (tools and tests); the shipped program turns it off.
/// </summary>
public static class TypeTable
{
    public const string REFLECTION_SWITCH = "SketchMend.Engine.ReflectionFallback";

    private static readonly ConcurrentDictionary<Type, Func<TypeRecord>> s_Makers = new();
    private static readonly ConcurrentDictionary<Type, TypeRecord> s_Records = new();
    private static readonly ConcurrentDictionary<string, Type> s_ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, ValueShape> s_Shapes = new();
    private static readonly ConcurrentDictionary<Type, TypeRecord> s_Reflected = new();
    private static readonly ConcurrentDictionary<Type, bool> s_Logged = new();
    private static readonly bool s_ReflectionDefault = !AppContext.TryGetSwitch(REFLECTION_SWITCH, out var on) || on;
    private static int s_FallbackCount;

    // Per thread, so a test can take the shipped program's path without touching other tests.
#pragma warning disable IDE1006
    [ThreadStatic] private static NoReflectionScope? t_NoReflection;
#pragma warning restore IDE1006

    /// <summary>
    /// Whether types missing from the tables are looked at by reflection. On by default; the shipped program sets
    /// it off, and the trimmer then drops the reflection path.
    /// </summary>
    [FeatureSwitchDefinition(REFLECTION_SWITCH)]
    [FeatureGuard(typeof(RequiresUnreferencedCodeAttribute))]
    [FeatureGuard(typeof(RequiresDynamicCodeAttribute))]
    // The analyzer cannot see that the value is the switch's: the trimmer puts the switch's constant in its place.
#pragma warning disable IL4000
    public static bool ReflectionFallback => s_ReflectionDefault && t_NoReflection is null;
#pragma warning restore IL4000

    /// <summary>How many times the reflection path was taken for a type the tables lack, since start.</summary>
    public static int FallbackCount => s_FallbackCount;

    /// <summary>
    /// Called by the generated code of each assembly, once, when it loads. A record is made the first time its
    /// type is asked for.
    /// </summary>
    public static void Register(Type[] types, string[] fullNames, Func<TypeRecord>[] makers, ValueShape[] shapes)
    {
        for (var i = 0; i < types.Length; i++)
        {
            if (s_Makers.TryAdd(types[i], makers[i])) s_ByName.TryAdd(fullNames[i], types[i]);
        }
        foreach (var shape in shapes) s_Shapes.TryAdd(shape.Type, shape);
    }

    /// <summary>The table's record of <paramref name="type"/> alone, never reflection's.</summary>
    public static TypeRecord? Generated(Type type)
    {
        if (s_Records.TryGetValue(type, out var record)) return record;
        return s_Makers.TryGetValue(type, out var make) ? s_Records.GetOrAdd(type, make()) : null;
    }

    /// <summary>What reflection finds on <paramref name="type"/> (the rule the tables follow), for tools and tests.</summary>
    [RequiresUnreferencedCode("Looks at the type by reflection.")]
    [RequiresDynamicCode("Looks at the type by reflection.")]
    public static TypeRecord Reflected(Type type) => ReflectedTypes.Record(type);

    internal static ValueShape? Shape(Type type) => s_Shapes.GetValueOrDefault(type);

    /// <summary>The record of <paramref name="type"/>; from reflection when the tables lack it and that is allowed, else null.</summary>
    internal static TypeRecord? Of(Type type)
    {
        if (Generated(type) is { } record) return record;
        if (ReflectionFallback)
        {
            if (s_Reflected.TryGetValue(type, out record)) return record;
            NoteFallback();
            record = ReflectedTypes.Record(type);
            return s_Reflected.GetOrAdd(type, record);
        }
        NoteMiss(type.FullName ?? type.Name);
        if (s_Logged.TryAdd(type, true))
            Debug.LogWarning($"The type '{type.FullName}' is not in the build-time type tables; it is taken as having no saved fields, no message receivers and every per-frame hook.");
        return null;
    }

    /// <summary>A type by its full name ("Namespace.Outer+Inner").</summary>
    internal static Type? FindType(string fullName)
    {
        if (s_ByName.TryGetValue(fullName, out var known)) return known;
        if (ReflectionFallback)
        {
            var found = ReflectedTypes.FindType(fullName);
            if (found is not null) NoteFallback();
            return found;
        }
        NoteMiss(fullName);
        return null;
    }

    /// <summary>A new instance of <paramref name="type"/> by its parameterless constructor; null when there is none.</summary>
    public static object? Create(Type type)
    {
        if (Generated(type) is { } record) return record.Factory?.Invoke();
        if (s_Shapes.TryGetValue(type, out var shape) && shape.Factory is not null) return shape.Factory();
        if (ReflectionFallback)
        {
            NoteFallback();
            return ReflectedTypes.Create(type);
        }
        NoteMiss(type.FullName ?? type.Name);
        return null;
    }

    /// <summary>Until disposed, this thread takes the shipped program's path: no reflection, misses collected.</summary>
    public static NoReflectionScope WithoutReflection() => t_NoReflection = new NoReflectionScope(t_NoReflection);

    internal static void NoteFallback() => Interlocked.Increment(ref s_FallbackCount);

    private static void NoteMiss(string name) => t_NoReflection?.Misses.Add(name);

    public sealed class NoReflectionScope : IDisposable
    {
        private readonly NoReflectionScope? mPrevious;

        internal NoReflectionScope(NoReflectionScope? previous) => mPrevious = previous;

        /// <summary>Names of the types the tables lacked while the scope was open.</summary>
        public List<string> Misses { get; } = new();

        public void Dispose() => t_NoReflection = mPrevious;
    }
}
