using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SketchMend.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame loop visits only those that need it.</summary>
[Flags]
public enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Focus = 4,
}

internal static class HookScanner
{
    private const HookSet ALL = HookSet.Update | HookSet.LateUpdate | HookSet.Focus;

    /// <summary>The type's hooks from the tables; every hook when the type is unknown (the base hooks do nothing).</summary>
    public static HookSet For(Type type) => TypeTable.Of(type)?.Hooks ?? ALL;

    [RequiresUnreferencedCode("Scans methods by reflection.")]
    public static HookSet Scan(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "Update")) set |= HookSet.Update;
        if (Overrides(type, "LateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(type, "OnApplicationFocus")) set |= HookSet.Focus;
        return set;
    }

    [RequiresUnreferencedCode("Scans methods by reflection.")]
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs until just below Behaviour, so an override inherited from an intermediate class
        // counts too.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // GetBaseDefinition traces an override back to the virtual method it came from, so
                // a method that only shares the name, or hides it with new, does not match.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }
}
