using System.CommandLine;

namespace SketchMend.Tools.Funnel;

/// <summary>The "--content" option both commands share: the game's content folder, for the level list and kinds.</summary>
internal static class ContentOption
{
    public static Option<string?> Make() => new("--content")
    {
        Description = "the game's content folder (level list and level kinds); default: the checkout's src/Game/Content, else the Content folder beside this program",
        HelpName = "DIR",
    };

    /// <summary>The folder given, else the checkout's, else the copy beside the program; null (with a message) when none exists.</summary>
    public static string? Resolve(string? given, TextWriter errors)
    {
        if (given is not null)
        {
            if (Directory.Exists(given)) return Path.GetFullPath(given);
            errors.WriteLine($"--content: the folder '{given}' does not exist.");
            return null;
        }
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var checkout = Path.Combine(dir.FullName, "src", "Game", "Content");
            if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx")) && Directory.Exists(checkout)) return checkout;
        }
        var beside = Path.Combine(AppContext.BaseDirectory, "Content");
        if (Directory.Exists(beside)) return beside;
        errors.WriteLine("No content folder found: give it with --content DIR.");
        return null;
    }
}
