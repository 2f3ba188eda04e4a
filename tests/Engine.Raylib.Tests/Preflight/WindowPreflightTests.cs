/*
 * Checks what WindowPreflight.FindProblems reports for a given system, environment and probe, and
 * that its package list agrees with the README and the CI script. The table-driven test passes a
 * dictionary in place of the environment and a FakeProbe in place of the library loader and the
 * display, then reads both the result and the probe's record of connection attempts. RealLoadOnly
 * instead loads real libraries, to test the library names themselves.
 */
using System.Text.RegularExpressions;

namespace SketchMend.Engine.Raylib.Tests.Preflight;

public sealed class WindowPreflightTests
{
    private sealed class FakeProbe(string[] missing, bool answers) : IPreflightProbe
    {
        /// <summary>
        /// Filled by CanConnect, so a test can see whether the display was tried at all, which the
        /// result alone does not show.
        /// </summary>
        public List<string> Connected { get; } = new();

        public bool CanLoad(string library) => !missing.Contains(library);

        public bool CanConnect(string display)
        {
            Connected.Add(display);
            return answers;
        }
    }

    // os, DISPLAY, WAYLAND_DISPLAY, libraries that do not load, whether the display answers -> what is said
    [Theory]
    [InlineData(true, ":0", null, "", true, "")]
    [InlineData(true, null, null, "", true, "No display is set")]
    [InlineData(true, "  ", null, "", true, "No display is set")]
    [InlineData(true, null, "wayland-0", "", true, "under Wayland")]
    [InlineData(true, ":0", null, "libX11.so.6", true, "could not be loaded: libX11.so.6.")]
    [InlineData(true, ":0", null, "libX11.so.6,libGL.so.1", true, "could not be loaded: libX11.so.6, libGL.so.1.")]
    [InlineData(true, ":0", null, "libGL.so.1", true, "could not be loaded: libGL.so.1.")]
    [InlineData(true, ":5", null, "", false, "The display ':5' does not answer")]
    [InlineData(true, null, null, "libGL.so.1", true, "No display is set|could not be loaded: libGL.so.1.")]
    [InlineData(false, null, null, "libX11.so.6,libGL.so.1", false, "")]
    public void TheMachineIsDescribedByWhatStopsTheWindow(bool linux, string? display, string? wayland, string missing,
        bool answers, string expected)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var probe = new FakeProbe(missing.Split(',', StringSplitOptions.RemoveEmptyEntries), answers);

        var result = WindowPreflight.FindProblems(linux, name => variables.GetValueOrDefault(name), probe);

        // Each part between bars is one expected problem, in order: "No display is set|could not
        // be loaded: libGL.so.1." wants two, the display first. An empty string splits into no
        // parts and so expects a pass.
        var wanted = expected.Split('|', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(wanted.Length, result.Problems.Count);
        for (var i = 0; i < wanted.Length; i++) Assert.Contains(wanted[i], result.Problems[i]);
        Assert.Equal(wanted.Length == 0, result.Passed);
        // Off Linux the check reports nothing, even when the probe would refuse both libraries.
        Assert.Equal(missing.Length > 0 && linux, result.LibrariesMissing);
        // The display is only tried when it is named and the library to reach it loaded.
        Assert.Equal(linux && missing.Length == 0 && !string.IsNullOrWhiteSpace(display), probe.Connected.Count == 1);
    }

    [Fact]
    public void TheReadmeCiAndTheMessageNameTheSamePackages()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryFiles.Root, "README.md"));
        // A pattern that does not match gives an empty string, not an exception, so a reworded
        // README line shows up in the comparisons below.
        var readmeLine = Regex.Match(readme, @"`sudo apt-get install ([^`]+)`").Groups[1].Value;
        var ci = File.ReadAllText(Path.Combine(RepositoryFiles.Root, ".ci", "run"));
        var ciList = Regex.Match(ci, @"runtime_packages=\(([^)]*)\)").Groups[1].Value;

        Assert.Equal(WindowPreflight.AptPackages, readmeLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The list in the script may run over several lines, hence the newline as a separator. The
        // comparison is by sequence, so the order of the packages counts too.
        Assert.Equal(WindowPreflight.AptPackages, ciList.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("sudo apt-get install " + readmeLine, WindowPreflight.AptLine);
    }

    [Fact]
    public void ThisMachineLoadsTheLibrariesTheWindowNeeds()
    {
        // The test machine has them (CI installs them), so a library name mistyped in the check shows here.
        if (!OperatingSystem.IsLinux()) return;
        // No variable is set here, so the missing display may be among the problems; only
        // LibrariesMissing is asserted, and the problems serve as the failure text.
        var result = WindowPreflight.FindProblems(true, _ => null, new RealLoadOnly());
        Assert.False(result.LibrariesMissing, string.Join(" ", result.Problems));
    }

    private sealed class RealLoadOnly : IPreflightProbe
    {
        public bool CanLoad(string library) => System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out _);

        public bool CanConnect(string display) => true;
    }
}
