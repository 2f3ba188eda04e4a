namespace SketchMend.Engine.Core;

/// <summary>
/// Asks the build-time type table of an assembly for a factory of every concrete class deriving from
/// <paramref name="baseType"/> (a generic definition is allowed), so they can be made from their type without
/// reflection (see <see cref="TypeTable"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class TableFactoriesAttribute(Type baseType) : Attribute
{
    public Type BaseType { get; } = baseType;
}
