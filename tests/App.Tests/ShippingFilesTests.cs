/*
 * Checks the files that go out with the program against each other and against the program itself.
 * Build results are read from the test's own output directory, so the build must have copied them
 * there; sources come from the repository through RepositoryFiles, so the tests need a checkout
 * around them. Package notices are compared with the dependency list, the version with each place
 * that states it, and icons and desktop files by their leading bytes and keys.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SketchMend.App.Tests.Support;

namespace SketchMend.App.Tests;

/// <summary>What a release carries besides the program: its notices, its version, its icon and desktop entry.</summary>
public sealed class ShippingFilesTests
{
    [Fact]
    public void EveryPackageTheProgramShipsHasItsNotice()
    {
        // The program's own dependency list, as the build wrote it beside the program (and copied it here).
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "SketchMend.deps.json")));
        // Keys here have the form "name/version", and the type tells packages from projects.
        // Replacing the slash gives "Raylib-cs 7.0.2", the form of the notice headings, so raising
        // a package version means changing its heading too.
        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(p => p.Value.GetProperty("type").GetString() == "package")
            .Select(p => p.Name.Replace('/', ' '))
            .ToList();
        var notices = RepositoryFiles.Read("THIRD-PARTY-NOTICES.md");
        // Trim also drops a carriage return, which the pattern would otherwise capture from a file
        // with Windows line ends.
        var headings = Regex.Matches(notices, @"^## (.+)$", RegexOptions.Multiline).Select(m => m.Groups[1].Value.Trim()).ToHashSet();

        // Guards the check below: an empty package list would have nothing missing and pass.
        Assert.Contains("Raylib-cs 7.0.2", packages);
        var missing = packages.Where(p => !headings.Contains(p)).ToList();
        Assert.True(missing.Count == 0, "THIRD-PARTY-NOTICES.md has no section for: " + string.Join(", ", missing));
        // The font and the runtime are asked for by name, not through the package list.
        Assert.Contains(headings, h => h.Contains("SketchMendSans.otf", StringComparison.Ordinal));
        Assert.Contains(".NET runtime", headings);
    }

    [Fact]
    public void TheBuildsOneVersionIsTheGamesVersionAndWhatTheVersionOptionPrints()
    {
        var version = Regex.Match(RepositoryFiles.Read("Directory.Build.props"), "<Version>([^<]+)</Version>").Groups[1].Value;
        using var output = new StringWriter();

        // Like --help, --version prints and stops, hence null options with exit code 0.
        var options = AppOptions.ParseOrReport(["--version"], output, TextWriter.Null, out var exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        Assert.Equal($"SketchMend {version}{Environment.NewLine}", output.ToString());
        Assert.Equal(version, new EngineOptions().Version);
        Assert.Equal(version, BuildVersion.Current);
    }

    [Fact]
    public void TheIconsAndTheDesktopEntryAreWhereTheBuildAndTheReleaseTakeThem()
    {
        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "SketchMend.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        var ico = File.ReadAllBytes(Path.Combine(RepositoryFiles.Root, "src", "App", "Icon", "SketchMend.ico"));
        // An .ico starts with a reserved 0 and the type 1, both as 16-bit little-endian numbers;
        // the image count follows at byte 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        Assert.True(BitConverter.ToUInt16(ico, 4) >= 4, "the .ico holds the small sizes and the large one");

        var icns = File.ReadAllBytes(Path.Combine(RepositoryFiles.Root, "src", "App", "Icon", "SketchMend.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // Bytes 4 to 7 hold the length of the whole file, highest byte first: 00 01 02 03 would
        // mean 66051. A file cut short fails here.
        Assert.Equal(icns.Length, (icns[4] << 24) | (icns[5] << 16) | (icns[6] << 8) | icns[7]);
        var plist = System.Xml.Linq.XDocument.Parse(RepositoryFiles.Read("src", "App", "MacOS", "Info.plist"));
        // In a plist each key is followed by its value as the next sibling. Parse drops the white
        // space between them, so NextNode is the value element; a comment in between would break
        // the cast, and a repeated key makes ToDictionary throw.
        var keys = plist.Descendants("key").ToDictionary(k => k.Value, k => ((System.Xml.Linq.XElement)k.NextNode!).Value);
        Assert.Equal("SketchMend", keys["CFBundleExecutable"]);
        Assert.Equal("SketchMend.icns", keys["CFBundleIconFile"]);
        Assert.Equal("VERSION", keys["CFBundleShortVersionString"]);

        var entry = RepositoryFiles.Read("src", "App", "Desktop", "SketchMend.desktop");
        Assert.StartsWith("[Desktop Entry]", entry);
        foreach (var key in new[] { "Type=Application", "Name=SketchMend", "Exec=", "Icon=", "Categories=Game;" })
            Assert.Contains(key, entry);
    }
}
