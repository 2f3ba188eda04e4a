namespace SketchMend.Engine.Bridge;

/// <summary>
/// A native call that could not be made or that failed on the native side: unknown class, method or field,
/// arguments the native side refused, a result of the wrong type, a released handle. The game's guarded native
/// calls catch it, log it and go on with a neutral result.
/// </summary>
public sealed class NativeBridgeException : Exception
{
    public NativeBridgeException(string message)
        : base(message)
    {
    }

    public NativeBridgeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
