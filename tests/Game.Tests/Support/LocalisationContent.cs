namespace SketchMend.Game.Tests.Support;

/// <summary>
/// A throwaway content folder for localisation tests: a text table, small coloured SVG pictures of distinct
/// sizes and prefabs, written as a level author would write them. Deleted on dispose.
/// </summary>
internal sealed class LocalisationContent : IDisposable
{
    public LocalisationContent() => Directory = System.IO.Directory.CreateTempSubdirectory("sketchmend-l10n-").FullName;

    public string Directory { get; }

    public LocalisationContent Write(string relativePath, string text)
    {
        var path = Path.Combine(Directory, relativePath);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public LocalisationContent Table(string json) => Write("Config/LanguageConfig.json", json);

    /// <summary>A plain rectangle picture of <paramref name="width"/> x <paramref name="height"/> at "Image/<paramref name="name"/>".</summary>
    public LocalisationContent Picture(string name, int width, int height) => Write($"Image/{name}.svg",
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">" +
        $"<rect width=\"{width}\" height=\"{height}\" fill=\"#e04060\"/></svg>");

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
