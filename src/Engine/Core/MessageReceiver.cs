namespace SketchMend.Engine.Core;

/// <summary>
/// A method a named message can reach (see <see cref="MessageMethods"/>): its name, where it is declared, its one
/// parameter's type (null when it takes none), whether it is static, and a call that needs no reflection.
/// </summary>
public sealed class MessageReceiver
{
    private readonly Action<object, object?> mInvoke;

    public MessageReceiver(string name, Type declaringType, Type? parameterType, bool isStatic, Action<object, object?> invoke)
    {
        Name = name;
        DeclaringType = declaringType;
        ParameterType = parameterType;
        IsStatic = isStatic;
        mInvoke = invoke;
    }

    public string Name { get; }

    public Type DeclaringType { get; }

    public Type? ParameterType { get; }

    public bool IsStatic { get; }

    /// <summary>Calls the method on <paramref name="target"/> (ignored for a static one); its exceptions propagate as thrown.</summary>
    public void Invoke(object target, object? argument) => mInvoke(target, argument);

    /// <summary>True when both stand for the same method, whichever type's table they came from.</summary>
    public bool SameMethod(MessageReceiver other) =>
        Name == other.Name && DeclaringType == other.DeclaringType && ParameterType == other.ParameterType && IsStatic == other.IsStatic;
}
