namespace SketchMend.Engine.Bridge;

/// <summary>A native object assembled in place from handlers, when a subclass of its own would add nothing.</summary>
public sealed class NativeObjectDefinition : NativeObjectBase
{
    public NativeObjectDefinition(string className)
        : base(className)
    {
    }
}
