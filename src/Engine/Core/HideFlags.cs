namespace SketchMend.Engine.Core;

/// <summary>Editor visibility flags of an object. <see cref="HideInHierarchy"/> keeps it out of object lists.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
}
