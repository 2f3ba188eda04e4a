namespace SketchMend.DesktopSdk.Tools;

/// <summary>A program that takes the clipboard text on its standard input, with its fixed arguments.</summary>
public sealed record ClipboardCommand(string Program, IReadOnlyList<string> Arguments);
