using System.CommandLine;

namespace SketchMend.Tools.Funnel;

/// <summary>
/// The level funnel: reads the game's analytics files and reports, level by level, who started, who won, how hard
/// and how long it was, what adverts and hints it cost and where players left. Run from the repository:
/// dotnet run --project tools/funnel -- [files...] [options], or ... -- simulate [options].
/// A named class rather than top-level statements, so the benchmarks can reference the tool.
/// </summary>
internal static class FunnelProgram
{
    public static int Main(string[] args)
    {
        var root = ReportCli.Command();
        root.Add(SimulateCli.Command());
        return root.Parse(args).Invoke();
    }
}
