using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace SketchMend.Engine.Core;

/// <summary>
/// The methods a named message can reach on a component type: methods of that name, of any visibility, instance
/// or static (the native side's static callbacks arrive as messages too), declared on the type or its bases up to
/// (not including) the engine's <see cref="Behaviour"/> and <see cref="Component"/>, taking no argument or one by
/// value. The build-time tables list them; reflection finds them only for types the tables lack.
/// </summary>
internal static class MessageMethods
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MessageReceiver[] s_None = [];

    public static MessageReceiver[] For(Type type, string name) => TypeTable.Of(type)?.MessagesNamed(name) ?? s_None;

    /// <summary>
    /// The best receiver for <paramref name="argument"/>: a method whose one parameter has exactly the argument's
    /// type, then one whose parameter accepts it, then one without parameters. For a null argument the method
    /// without parameters comes first. Null when none fits.
    /// </summary>
    public static MessageReceiver? Pick(MessageReceiver[] candidates, object? argument)
    {
        MessageReceiver? accepting = null;
        MessageReceiver? parameterless = null;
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

    /// <summary>Every receiver of every name on <paramref name="type"/>, by reflection, most derived first.</summary>
    [RequiresUnreferencedCode("Scans methods by reflection.")]
    public static MessageReceiver[] ScanAll(Type type)
    {
        var found = new List<MessageReceiver>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Declared))
            {
                // Property accessors, operators and the compiler's lambda bodies are no message receivers.
                if (method.IsSpecialName || method.Name.StartsWith('<') || method.ContainsGenericParameters || method.IsAbstract) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1) continue;
                var parameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
                if (parameterType is { IsByRef: true } or { IsPointer: true } or { IsByRefLike: true }) continue;
                // A base method with the same parameter is overridden or hidden by the one found further down.
                if (found.Exists(r => r.Name == method.Name && r.ParameterType == parameterType)) continue;
                found.Add(new MessageReceiver(method.Name, t, parameterType, method.IsStatic, Invoker(method)));
            }
        }
        return found.ToArray();
    }

    [RequiresUnreferencedCode("Calls a method by reflection.")]
    private static Action<object, object?> Invoker(MethodInfo method) => (target, argument) =>
    {
        try
        {
            method.Invoke(method.IsStatic ? null : target, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    };
}
