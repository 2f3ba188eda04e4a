/*
 * Lays out throwaway folder trees and asks ContentFolder.Resolve which content folder applies.
 * Resolve takes the folder given by the user, whether the editor runs and a list of start folders;
 * it returns a path or null, and explains itself in its out argument. Checkout builds the little
 * that these tests need of a source tree, with the solution file at its root.
 */
namespace SketchMend.App.Tests;

/// <summary>Which content folder the program loads from, and so where the editor saves.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("sketchmend-content-folder-").FullName;

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    private string Checkout()
    {
        var checkout = Path.Combine(mRoot, "checkout");
        Directory.CreateDirectory(Path.Combine(checkout, "src", "Game", "Content"));
        Directory.CreateDirectory(Path.Combine(checkout, "src", "App", "bin", "Debug", "net10.0"));
        File.WriteAllText(Path.Combine(checkout, ContentFolder.SolutionFile), "<Solution />");
        return checkout;
    }

    [Fact]
    public void TheEditorRunFromACheckoutSavesIntoItsSourceContentNotTheBuildCopy()
    {
        var checkout = Checkout();
        // The checkout's root lies five levels above this folder, so the search has to climb to
        // find it.
        var output = Path.Combine(checkout, "src", "App", "bin", "Debug", "net10.0");

        var content = ContentFolder.Resolve(null, pEditor: true, [output, mRoot], out var why);

        Assert.Equal(Path.Combine(checkout, "src", "Game", "Content"), content);
        Assert.Contains(content!, why);
        Assert.Null(ContentFolder.Resolve(null, pEditor: false, [output], out _));
        // The first start folder has the checkout below it, not above, so it yields nothing and
        // the search goes on to the second.
        Assert.Equal(Path.Combine(checkout, "src", "Game", "Content"), ContentFolder.Resolve(null, true, [mRoot, Path.Combine(checkout, "src")], out _));
    }

    [Fact]
    public void TheGivenFolderWinsAndOutsideACheckoutTheEditorWarnsThatItsSavesWouldBeLost()
    {
        var given = ContentFolder.Resolve("some/where", pEditor: true, [Checkout()], out var why);
        // The given path wins although a checkout could be found. It is made absolute against the
        // current directory and does not have to exist.
        Assert.Equal(Path.GetFullPath("some/where"), given);
        Assert.Contains("--content", why);

        // A checkout does exist under mRoot by now, but the search does not go downward, so the
        // result is null with a warning.
        Assert.Null(ContentFolder.Resolve(null, pEditor: true, [mRoot], out var warning));
        Assert.Contains("overwrites", warning);
    }

    [Fact]
    public void TheContentOptionIsRead()
    {
        Assert.Equal("/levels", AppOptions.Parse(["--content", "/levels", "--editor"]).ContentDirectory);
        Assert.Null(AppOptions.Parse([]).ContentDirectory);
    }
}
