namespace SketchMend.Engine.Bridge;

/// <summary>A native class assembled in place from handlers, when a subclass of its own would add nothing.</summary>
public sealed class NativeClassDefinition : NativeClassBase
{
    public NativeClassDefinition(string className)
        : base(className)
    {
    }
}
