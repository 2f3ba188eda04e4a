using System.Collections.Concurrent;
using System.Reflection;

namespace SketchMend.Engine.Core;

/// <summary>
/// The methods a named message can reach on a component type: methods of that name, of any visibility, instance
/// or static (the native side's static callbacks arrive as messages too), declared on the type or its bases up to
/// (not including) the engine's <see cref="Behaviour"/> and <see cref="Component"/>, taking no argument or one by
/// value. Scanned once per type and name, then cached.
/// </summary>
internal static class MessageMethods
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Name), Receiver[]> s_Cache = new();

    /// <summary>A method that can take a message; <see cref="ParameterType"/> is null when it takes no argument.</summary>
    public readonly record struct Receiver(MethodInfo Method, Type? ParameterType);

    public static Receiver[] For(Type type, string name) => s_Cache.GetOrAdd((type, name), static key => Scan(key.Type, key.Name));

    /// <summary>
    /// The best receiver for <paramref name="argument"/>: a method whose one parameter has exactly the argument's
    /// type, then one whose parameter accepts it, then one without parameters. For a null argument the method
    /// without parameters comes first. Null when none fits.
    /// </summary>
    public static Receiver? Pick(Receiver[] candidates, object? argument)
    {
        Receiver? accepting = null;
        Receiver? parameterless = null;
        var argumentType = argument?.GetType();
        foreach (var candidate in candidates)
        {
            var parameterType = candidate.ParameterType;
            if (parameterType is null)
            {
                parameterless ??= candidate;
            }
            else if (argumentType is null)
            {
                if (!parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null) accepting ??= candidate;
            }
            else if (parameterType == argumentType)
            {
                return candidate;
            }
            else if (parameterType.IsInstanceOfType(argument))
            {
                accepting ??= candidate;
            }
        }
        return argumentType is null ? parameterless ?? accepting : accepting ?? parameterless;
    }

    private static Receiver[] Scan(Type type, string name)
    {
        var found = new List<Receiver>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Declared))
            {
                if (method.Name != name || method.ContainsGenericParameters || method.IsAbstract) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1) continue;
                var parameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
                if (parameterType is { IsByRef: true }) continue;
                // A base method with the same parameter is overridden or hidden by the one found further down.
                if (found.Exists(r => r.ParameterType == parameterType)) continue;
                found.Add(new Receiver(method, parameterType));
            }
        }
        return found.ToArray();
    }
}
