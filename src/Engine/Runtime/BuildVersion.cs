using System.Reflection;

namespace SketchMend.Engine.Runtime;

/// <summary>
/// The version of this build: the one <c>&lt;Version&gt;</c> of Directory.Build.props, which every assembly of
/// the solution carries. It is what the game reads as its version, what --version prints and what analytics
/// receive as the build.
/// </summary>
public static class BuildVersion
{
    public static string Current { get; } = Read(typeof(BuildVersion).Assembly);

    /// <summary>The informational version of <paramref name="assembly"/> without a source revision ("1.2.0+abc" is "1.2.0").</summary>
    internal static string Read(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
