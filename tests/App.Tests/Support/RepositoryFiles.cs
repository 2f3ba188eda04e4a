/*
 * Finds the repository by walking up from the test output directory to the folder that holds
 * SketchMend.slnx, so the working directory does not matter.
 */
namespace SketchMend.App.Tests.Support;

/// <summary>Files of the repository as they ship.</summary>
internal static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SketchMend.slnx"))) return dir.FullName;
            }
            throw new InvalidOperationException("The repository root (SketchMend.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Each part is one path segment below Root, which is searched for again on every call.
    /// </summary>
    public static string Read(params string[] parts) => File.ReadAllText(Path.Combine([Root, .. parts]));
}
