/*
 * Locates repository files for the tests by climbing from the test binaries' directory to the
 * first folder that holds SketchMend.slnx.
 */
namespace SketchMend.Engine.Raylib.Tests.Support;

/// <summary>Files of the repository the tests read as shipped (the bundled font).</summary>
internal static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            // The search runs anew on each access and ends at the drive root, where Parent is null
            // and the exception follows.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return dir.FullName;
            }
            throw new InvalidOperationException("The repository root (SketchMend.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    public static string BundledFont => Path.Combine(Root, "src", "Game", "Content", "Fonts", "SketchMendSans.otf");
}
