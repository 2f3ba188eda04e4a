namespace SketchMend.Engine.Core;

/// <summary>
/// Marks a non-public field as saved in prefabs and copied by instantiation.
/// Public instance fields are saved unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
