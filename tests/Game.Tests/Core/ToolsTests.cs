/*
 * Exercises the static helpers in Tools, the SetMatTex material extension and the pointer test
 * IsTouchUI. Each of the three classes builds its own GameTestHost for every test and disposes it
 * afterwards. The tests set up small inputs, such as folders under the host's data directory or a
 * few game objects, and compare the result with exact values, including what comes back when
 * something is missing.
 */
using SketchMend.Game.Core;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

[Collection("Game")]
public sealed class ToolsTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 1, 1000L)]
    [InlineData(1969, 12, 31, 23, 59, 59, -1000L)]
    [InlineData(2026, 12, 22, 0, 0, 0, 1797897600000L)]
    public void TimestampsAreMillisecondsFrom1970WithoutTimeZones(int y, int mo, int d, int h, int mi, int s, long expected)
    {
        // The date is marked Local, yet its clock reading is converted as it stands: one second
        // past midnight on 1 January 1970 gives 1000 wherever the test runs. The way back returns
        // the same ticks with no zone attached.
        var date = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        Assert.Equal(expected, Tools.GetTimestamp(date));
        var back = Tools.GetDate(expected);
        Assert.Equal(date.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    [Fact]
    public void RandomIndexNeverRepeatsAndGrowsTheMask()
    {
        // Indices 0 and 2 are taken, so 1 is the only choice left and the result doesn't depend on
        // chance. The pick is appended to the caller's list.
        var mask = new List<int> { 0, 2 };
        Assert.Equal(1, Tools.GetRandomIndex(3, mask));
        Assert.Equal(new[] { 0, 2, 1 }, mask);

        // The seed makes the run repeatable. Ten picks from ten indices with a growing mask must
        // use each index once, so the sorted list is 0 to 9.
        GameRandom.InitState(42);
        var order = new List<int>();
        for (var i = 0; i < 10; i++) Tools.GetRandomIndex(10, order);
        Assert.Equal(Enumerable.Range(0, 10), order.OrderBy(x => x));
    }

    [Fact]
    public void CheckDirectoryCreatesFoldersButNotTheFile()
    {
        var root = Path.Combine(mHost.DataDirectory, "root");
        Directory.CreateDirectory(root);
        Tools.CheckDirectory(root, "a/b/c.txt");
        Assert.True(Directory.Exists(Path.Combine(root, "a", "b")));
        Assert.False(Directory.Exists(Path.Combine(root, "a", "b", "c.txt")));
        // Directory.Exists is also false for a plain file, so this second check is what rules out
        // an empty c.txt.
        Assert.False(File.Exists(Path.Combine(root, "a", "b", "c.txt")));

        // A bare file name has no folder part and adds nothing: the root still holds just "a" from
        // the first call.
        Tools.CheckDirectory(root, "single.txt");
        Assert.Single(Directory.GetFileSystemEntries(root));
    }

    private sealed class Tag : Behaviour
    {
    }

    [Fact]
    public void ChildListHasOneEntryPerChildWithNullWhereTheComponentIsMissing()
    {
        var parent = new GameObject("Parent");
        var first = GameObject.Create("1", parent.Transform).AddComponent<Tag>();
        GameObject.Create("2", parent.Transform);
        var third = GameObject.Create("3", parent.Transform).AddComponent<Tag>();
        // The second child has no Tag but keeps its place as null, so an index in the list matches
        // the child's index.
        Assert.Equal(new Tag?[] { first, null, third }, Tools.GetChildList<Tag>(parent.Transform));
    }

    [Fact]
    public void ClipLengthIsTheFirstClipOfThatNameAndZeroWhenAnythingIsMissing()
    {
        var animator = new GameObject("Button").AddComponent<Animator>();
        Assert.Equal(0f, Tools.GetClipLength(null, "Pressed"));
        Assert.Equal(0f, Tools.GetClipLength(animator, "Pressed"));

        // The null entry ahead of the match must be skipped, and of the two clips with the same
        // name the first wins: 0.25, not 9. Names are matched by case, so "pressed" finds nothing
        // and gives 0.
        animator.RuntimeAnimatorController = new AnimatorController
        {
            AnimationClips = new List<AnimationClip?>
            {
                null,
                new() { Name = "Pressed", Length = 0.25f },
                new() { Name = "Pressed", Length = 9f },
            },
        };
        Assert.Equal(0.25f, Tools.GetClipLength(animator, "Pressed"));
        Assert.Equal(0f, Tools.GetClipLength(animator, "pressed"));
    }
}

[Collection("Game")]
public sealed class MatExtensionTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void SetsTheNamedTextureOnlyOnThatMaterial()
    {
        var shared = new Material { Color = Color.Red };
        // The copy is made before the texture is set. It has the colour from the constructor, so a
        // texture found on it could only come from state shared by the two materials.
        var copy = new Material(shared);
        using var texture = new Texture2D(4, 4, "Mask");
        shared.SetMatTex("_MaskTex", texture);
        Assert.Same(texture, shared.GetTexture("_MaskTex"));
        Assert.Null(copy.GetTexture("_MaskTex"));
        Assert.Equal(Color.Red, copy.Color);
    }
}

[Collection("Game")]
public sealed class TouchUiTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static Image Panel(Transform parent, string name, int layer, float x, float width)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        go.Layer = layer;
        var rect = (RectTransform)go.Transform;
        // With anchors and pivot at zero, x is the left edge measured from the parent's lower left
        // corner. The button then covers 0 to 400 and the picture 500 to 900, both 400 high.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(width, 400);
        rect.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        return go.AddComponent<Image>();
    }

    [Fact]
    public void PointerOverTheInterfaceIsTheFirstHitOnTheInterfaceLayer()
    {
        // With no EventSystem in the scene yet, the answer is simply false.
        Assert.False(Tools.IsTouchUI());

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = GameObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Panel(canvasObject.Transform, "Button", Layers.UI, 0, 400);
        Panel(canvasObject.Transform, "Picture", Layers.Default, 500, 400);
        mHost.Host.Step();

        mHost.Host.PointerMove(new System.Numerics.Vector2(100, 100));
        Assert.True(Tools.IsTouchUI());
        // This point does hit the picture, but its object is on the Default layer, so it doesn't
        // count as interface. The last point, at 1000, misses both.
        mHost.Host.PointerMove(new System.Numerics.Vector2(600, 100));
        Assert.False(Tools.IsTouchUI());
        mHost.Host.PointerMove(new System.Numerics.Vector2(1000, 1500));
        Assert.False(Tools.IsTouchUI());
    }
}
