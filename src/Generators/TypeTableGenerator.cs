using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace SketchMend.Generators;

/// <summary>
/// Writes one type table per assembly that builds on the engine: for every engine-object type and every plain data
/// type its saved fields use, a factory, the saved fields, the per-frame hooks and the message receivers; for the
/// classes the assembly names in its TableFactories attributes (the game's states), a factory. The table registers
/// itself when the assembly loads, so the engine needs no reflection for them.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class TypeTableGenerator : IIncrementalGenerator
{
    internal static readonly DiagnosticDescriptor Skipped = new(
        "SMG001",
        "Type left out of the type table",
        "{0} is left out of the type table: {1}",
        "SketchMend.TypeTables",
        DiagnosticSeverity.Info,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            var writer = TableWriter.For(compilation);
            if (writer is null) return;
            var source = writer.Write();
            foreach (var (type, reason) in writer.SkippedTypes)
            {
                output.ReportDiagnostic(Diagnostic.Create(Skipped, type.Locations.FirstOrDefault(), type.ToDisplayString(), reason));
            }
            output.AddSource("TypeTable.g.cs", SourceText.From(source, Encoding.UTF8));
        });
    }
}
