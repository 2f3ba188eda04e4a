using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Editor;
using SketchMend.Tools.EraseLevels;

// Writes the erase levels (src/Game/Content/LevelErase/LevelErase_<id>.json) from their plans with the game's
// erase level writer, on the prefab writer the draw levels use. The pictures are the SVG files under
// Content/Image/Levels; this tool reads them and leaves them as they are.
// Usage: dotnet run --project tools/erase-levels [-- CONTENT_FOLDER]

if (args.Length > 0 && args[0] is "--help" or "-h")
{
    Console.WriteLine("Usage: dotnet run --project tools/erase-levels [-- CONTENT_FOLDER]");
    Console.WriteLine("Writes LevelErase/LevelErase_<id>.json for every planned erase level into the content folder");
    Console.WriteLine("(default: the checkout's src/Game/Content).");
    return 0;
}
var content = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContent();
Console.WriteLine($"Content folder: {content}");
var data = Directory.CreateTempSubdirectory("sketchmend-erase-levels-").FullName;
try
{
    using var host = HeadlessHost.Start(GameSetup.Options(data, content, SystemLanguage.English));
    host.LoadScene("Authoring", _ => { });
    foreach (var level in LevelPlans.All)
    {
        var plan = level.ToPlan();
        if (!EraseLevelWriter.Save(plan)) return 1;
        host.Step();
        Console.WriteLine($"{Const.Path.GetEraseLevel(plan.Id)}: {plan.Parts.Count} parts, {plan.Solution.Count} solution points");
    }
    return 0;
}
finally
{
    Directory.Delete(data, recursive: true);
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return Path.Combine(dir.FullName, "src", "Game", "Content");
    }
    throw new InvalidOperationException("Run from inside the repository, or give the content folder.");
}
