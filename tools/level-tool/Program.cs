/*
 * Builds a command line of five subcommands and hands each parsed call to the class that does the
 * work. Statements run top to bottom, so options come before the command that lists them and
 * commands before the root; no action runs until the parse and invoke at the end. An action first
 * resolves the content folder through ContentOrFail and returns 2 when there is none, then passes
 * its option values on. The integer it returns becomes the process exit code. One content option
 * object is shared by the subcommands, so a change to it reaches them all.
 */
using System.CommandLine;
using SketchMend.Tools.LevelTool;

// The level tool: checks the level files (validate) and records a draw level's reference stroke from its
// solution (tip). Run from the repository: dotnet run --project tools/level-tool -- <command> [options]

var content = new Option<string?>("--content")
{
    Description = "content folder; default: the checkout's src/Game/Content (found from the working folder)",
    HelpName = "DIR",
};

var validate = new Command("validate", "checks every level file: fields present, ids unique across both kinds, assets present, check points inside the picture, erase levels with a correct part and a stored solution rub, wrong tries that lose; exits 1 when something is wrong")
{
    content,
};
validate.SetAction(result =>
{
    // ContentOrFail has already written the reason when it returns null, so the action only
    // returns 2, which keeps a folder problem apart from the 1 of a failed check.
    var folder = ContentOrFail(result.GetValue(content));
    if (folder is null) return 2;
    var report = LevelValidator.Run(folder);
    // Warnings go to standard output and errors to standard error, so a caller can redirect the
    // failures alone.
    foreach (var warning in report.Warnings) Console.WriteLine($"warning: {warning}");
    foreach (var error in report.Errors) Console.Error.WriteLine($"error: {error}");
    Console.WriteLine($"{folder}: {report.DrawLevels} draw and {report.EraseLevels} erase levels checked, {report.Errors.Count} errors, {report.Warnings.Count} warnings.");
    return report.Ok ? 0 : 1;
});

var id = new Argument<int>("id") { Description = "the draw level's id (LevelDraw/LevelDraw_<id>.json)" };
// Stays null when omitted, which makes TipCommand read the win picture instead: id 12 looks for
// Image/Levels/Draw12_Win.svg. Given data must start with M and hold no second move, arc or close
// command.
var stroke = new Option<string?>("--stroke")
{
    Description = "the solution as SVG path data in picture units (1000 x 1000, y down); default: the path with id=\"solution\" in Image/Levels/Draw<id>_Win.svg",
    HelpName = "PATH",
};
var tip = new Command("tip", "records a draw level's tip line, reference length and check points from its solution stroke, sampled as the editor samples a drawn stroke, and saves them into the level file")
{
    id,
    stroke,
    content,
};
tip.SetAction(result =>
{
    var folder = ContentOrFail(result.GetValue(content));
    if (folder is null) return 2;
    return TipCommand.Run(folder, result.GetValue(id), result.GetValue(stroke), Console.Out, Console.Error);
});

var tryId = new Argument<int>("id") { Description = "the level's id, draw or erase" };
var tryName = new Option<string?>("--name") { Description = "the try's name, shown to the author (\"frown\", \"one hand\", \"decoy\")", HelpName = "NAME" };
// Needs --name beside it and at least two sampled points, or TriesCommand rejects the try.
var tryPath = new Option<string?>("--path") { Description = "add the try (or replace the one of that name): one press as SVG path data in picture units (1000 x 1000, y down)", HelpName = "PATH" };
var tryRemove = new Option<string?>("--remove") { Description = "remove the try of that name", HelpName = "NAME" };
var trySuggest = new Option<bool>("--suggest") { Description = "add the tries a player is likely to make, from the level's own geometry (draw: upside down, half, beside; erase: the decoy, one of two answers, the answer with the decoy)" };
var tryClear = new Option<bool>("--clear") { Description = "remove every try first" };
// Nullable so that an omitted option differs from a number and leaves the stored ratio alone. With
// --no-ratio as well, the removal runs first and the given ratio is then set. Erase levels reject
// it.
var tryRatio = new Option<float?>("--ratio") { Description = "a draw level's own win ratio (share of check points to touch), set into the controller's mWinRatio", HelpName = "R" };
var tryNoRatio = new Option<bool>("--no-ratio") { Description = "remove the level's own win ratio; the controller's stands" };
var tries = new Command("tries", "records the wrong tries a level must lose (and a draw level's own win ratio) in its file, and lists how each try scores against the check points")
{
    tryId, tryName, tryPath, tryRemove, trySuggest, tryClear, tryRatio, tryNoRatio, content,
};
tries.SetAction(result =>
{
    var folder = ContentOrFail(result.GetValue(content));
    if (folder is null) return 2;
    // The arguments are positional, and neighbours share a type (three strings, then two flags),
    // so a swapped pair would still compile. Keep them in the record's order. TriesCommand applies
    // clear, then remove, suggest, path and ratio, so --clear with --suggest leaves just the new
    // suggestions.
    var options = new TriesCommand.Options(result.GetValue(tryId), result.GetValue(tryName), result.GetValue(tryPath), result.GetValue(tryRemove),
        result.GetValue(trySuggest), result.GetValue(tryClear), result.GetValue(tryRatio), result.GetValue(tryNoRatio));
    return TriesCommand.Run(folder, options, Console.Out, Console.Error);
});

var partId = new Argument<int>("id") { Description = "the erase level's id" };
var partCorrect = new Option<string?>("--correct") { Description = "mark the part of that name correct (to rub away)", HelpName = "NAME" };
var partWrong = new Option<string?>("--wrong") { Description = "mark the part of that name wrong (to keep)", HelpName = "NAME" };
var partRemove = new Option<string?>("--remove") { Description = "remove the part of that name from the level", HelpName = "NAME" };
// Runs after the marks and the removal, so the rub follows the parts as just edited. Rows lie 14
// units apart, starting and ending 10 inside the edges: a part 60 high gets rows at 20, 6, -8 and
// -20 from its centre, the last one clamped.
var partScrub = new Option<bool>("--scrub-solution") { Description = "record the solution rub as rows over each correct part, in order" };
var part = new Command("part", "edits an erase level's parts in its file: correct or wrong, removed, and the solution rub over the correct ones")
{
    partId, partCorrect, partWrong, partRemove, partScrub, content,
};
part.SetAction(result =>
{
    var folder = ContentOrFail(result.GetValue(content));
    if (folder is null) return 2;
    var options = new PartCommand.Options(result.GetValue(partId), result.GetValue(partCorrect), result.GetValue(partWrong), result.GetValue(partRemove), result.GetValue(partScrub));
    return PartCommand.Run(folder, options, Console.Out, Console.Error);
});

var newId = new Argument<int>("id") { Description = "the new level's id; its art is Image/Levels/Draw<id>_* or Erase<id>_*" };
var newPrompt = new Option<string>("--prompt") { Description = "the prompt in Chinese, English and Japanese: \"zh|en|ja\"", HelpName = "TEXTS", Required = true };
// An omitted value reads as 0, which lies outside the places counted from 1.
var newPlace = new Option<int>("--place") { Description = "its place in the level list, from 1; default: at the end", HelpName = "N" };
// Takes several values after one --at, as in --at Hat=0,120 Cup=-80,40. Write the id before it,
// since a bare word after these values is read as another one.
var newAt = new Option<string[]>("--at") { Description = "an erase level's part and where it sits: Name=x,y in the level's canvas units (centre 0, 0, y up)", HelpName = "NAME=X,Y", AllowMultipleArgumentsPerToken = true };
var newCorrect = new Option<string[]>("--correct") { Description = "an erase level's part to rub away", HelpName = "NAME", AllowMultipleArgumentsPerToken = true };
var create = new Command("new", "makes a new level from its art with the level studio, headless: the stroke of the win picture's solution path, or the parts placed and marked with a rub over the correct ones; suggested wrong tries (and a draw level's own ratio when one is needed); then the studio's save, with its checks")
{
    newId, newPrompt, newPlace, newAt, newCorrect, content,
};
create.SetAction(result =>
{
    var folder = ContentOrFail(result.GetValue(content));
    if (folder is null) return 2;
    // The prompt is a required option, so a parse without it fails before this action runs; that
    // is what the null-forgiving mark rests on.
    var options = new NewCommand.Options(result.GetValue(newId), result.GetValue(newPrompt)!, result.GetValue(newPlace),
        result.GetValue(newAt) ?? [], result.GetValue(newCorrect) ?? []);
    return NewCommand.Run(folder, options, Console.Out, Console.Error);
});

var root = new RootCommand("SketchMend level tool: validate the level files, or record a draw level's reference stroke from its solution.")
{
    validate,
    tip,
    tries,
    part,
    create,
};
return root.Parse(args).Invoke();

// Returns the content folder, or null once the reason is on standard error.
static string? ContentOrFail(string? given)
{
    // A given folder that does not exist ends the search instead of falling back to the checkout,
    // so a mistyped path cannot lead to edits in other level files.
    if (given is not null)
    {
        if (Directory.Exists(given)) return Path.GetFullPath(given);
        Console.Error.WriteLine($"--content: the folder '{given}' does not exist.");
        return null;
    }
    // Climbs from the working folder to the drive's root, where Parent is null. Started in
    // repo/tools/level-tool, it tests that folder, then repo/tools, then repo, where the solution
    // file marks the checkout.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return Path.Combine(dir.FullName, "src", "Game", "Content");
    }
    Console.Error.WriteLine("Not inside a checkout: give the content folder with --content DIR.");
    return null;
}
