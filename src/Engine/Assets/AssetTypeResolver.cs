using System.Collections.Concurrent;
using System.Reflection;

namespace SketchMend.Engine.Assets;

/// <summary>Finds a type by its full name in the loaded assemblies; found types are remembered.</summary>
internal static class AssetTypeResolver
{
    private static readonly ConcurrentDictionary<string, Type> s_Found = new(StringComparer.Ordinal);

    public static Type? Find(string fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        if (s_Found.TryGetValue(fullName, out var known)) return known;
        // Misses are not remembered: an assembly loaded later may bring the type.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? type;
            try
            {
                type = assembly.GetType(fullName, throwOnError: false);
            }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or TypeLoadException or ReflectionTypeLoadException)
            {
                continue;
            }
            if (type is null) continue;
            s_Found[fullName] = type;
            return type;
        }
        return null;
    }
}
