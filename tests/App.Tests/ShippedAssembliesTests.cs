using System.Reflection;

namespace SketchMend.App.Tests;

/// <summary>
/// The program reads its SVG art with the engine's own reader: neither it nor any library it ships refers to an
/// SVG library or the framework's XML and HTTP stacks, which cost their mapped code in every run.
/// </summary>
public sealed class ShippedAssembliesTests
{
    private static readonly string[] Unwanted = ["Svg", "ExCSS", "ShimSkiaSharp", "System.Xml", "System.Private.Xml", "System.Net.Http"];

    [Fact]
    public void NothingTheProgramLoadsRefersToAnSvgXmlOrHttpLibrary()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>([Assembly.Load("SketchMend")]);
        var offending = new List<string>();
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                var name = reference.Name!;
                if (Unwanted.Any(u => name == u || name.StartsWith(u + ".", StringComparison.Ordinal))) offending.Add($"{assembly.GetName().Name} -> {name}");
                // The framework's own assemblies are not followed: only what the program and its packages ask for.
                if (IsFramework(name) || !seen.Add(name)) continue;
                pending.Enqueue(Assembly.Load(reference));
            }
        }

        Assert.Empty(offending);
        Assert.Contains("SketchMend.Engine.Raylib", seen);
        Assert.Contains("SkiaSharp", seen);
    }

    private static bool IsFramework(string name) =>
        name is "netstandard" or "mscorlib" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);
}
