using System.CommandLine;
using System.Globalization;
using SketchMend.Tools.Funnel;
using SketchMend.Tools.Funnel.Simulation;

// The level funnel: reads the game's analytics files and reports, level by level, who started, who won, how hard
// and how long it was, what adverts and hints it cost and where players left. Run from the repository:
// dotnet run --project tools/funnel -- [files...] [options], or ... -- simulate [options].

var simulate = SimulateCli.Command();
var root = ReportCli.Command();
root.Add(simulate);
return root.Parse(args).Invoke();
