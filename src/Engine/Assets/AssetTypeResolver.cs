namespace SketchMend.Engine.Assets;

/// <summary>Finds a type by its full name in the build-time type tables (or, in tools and tests, the loaded assemblies).</summary>
internal static class AssetTypeResolver
{
    public static Type? Find(string fullName) => string.IsNullOrEmpty(fullName) ? null : TypeTable.FindType(fullName);
}
