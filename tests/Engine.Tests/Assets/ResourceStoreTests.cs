/*
 * Loads assets by path through the static Resources class, against a content folder that a fixture
 * provides. A test writes its files with mContent.Write, registers any fake loaders with
 * mContent.Store, loads, and then checks the object and the number of log lines. Loaders are
 * registered before the first load that needs them. Object identity matters as much as content,
 * since a path that has been loaded must keep giving the same object.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Assets;

/// <summary>
/// Resources is static and the tests pass it no store, so they depend on shared engine state. xUnit
/// runs the classes of one collection one after another, which keeps another engine test from
/// changing that state midway.
/// </summary>
[Collection("Engine")]
public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, each theory row included, so
    /// each case gets its own fixture.
    /// </summary>
    private readonly ContentFolderFixture mContent = new();

    public void Dispose() => mContent.Dispose();

    [Fact]
    public void DataAssetReadsEveryKindOfFieldAndKeepsDefaultsForMissingOnes()
    {
        // Only the .png exists, so the reference "Image/star" has to pass over .svg, the extension
        // the fake loader lists first.
        mContent.Write("Image/star.png", "png");
        mContent.Write("Config/TestConfig.json", """
            {
              // hand-written: comments and a trailing comma are fine
              "LevelList": [3, 1, 2],
              "TipPointSize": 0.45,
              "Mood": "Sleepy",
              "Offset": { "x": 1.5, "y": -2 },
              "Tint": { "r": 0, "g": 1, "b": 0 },
              "Packs": [ { "Mood": 1, "Sprites": [ { "asset": "Image/star" }, null ] } ],
              "Icon": { "asset": "Image/star", "type": "SketchMend.Engine.Tests.Support.FakeSprite" },
              "mHidden": 42,
            }
            """);
        // The references inside the JSON are resolved while the config loads, so the sprite loader
        // must be in place before that.
        mContent.Store.RegisterLoader(new FakeLoader<FakeSprite>(".svg", ".png"));

        var config = Resources.Load<TestConfig>("Config/TestConfig");

        Assert.NotNull(config);
        Assert.Equal("TestConfig", config.Name);
        Assert.Equal([3, 1, 2], config.LevelList);
        Assert.Equal(0.45f, config.TipPointSize);
        Assert.Equal(TestMood.Sleepy, config.Mood);
        Assert.Equal(new Vector2(1.5f, -2f), config.Offset);
        // The JSON gives Tint no fourth channel, which must come out as 1 and not 0.
        Assert.Equal(new Color(0, 1, 0, 1), config.Tint);
        // The key "mHidden" sets the value read back through Hidden, so fields are matched by
        // their own name.
        Assert.Equal(42, config.Hidden);
        Assert.Equal("default", config.Untouched);
        var pack = Assert.Single(config.Packs);
        // An enum may be given as a number or by name: 1 is Busy here, while "Sleepy" was read
        // above.
        Assert.Equal(TestMood.Busy, pack.Mood);
        Assert.Equal("none", pack.Label);
        Assert.Equal(2, pack.Sprites.Count);
        // A null entry keeps its place in the list, so the count stays at 2.
        Assert.Null(pack.Sprites[1]);
        Assert.NotNull(config.Icon);
        // One reference states a type and the other does not, yet both must end at one shared
        // sprite.
        Assert.Same(config.Icon, pack.Sprites[0]);
        Assert.Equal(1, config.AfterLoadCalls);
        Assert.Equal(0, mContent.CountLines(LogLevel.Warning) + mContent.CountLines(LogLevel.Error));
    }

    /// <summary>
    /// The rows are an object cut off midway, text that is no JSON, and valid JSON whose root is an
    /// array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"LevelList\": [1, 2 ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void BadJsonGivesNullAndAnErrorNamingThePath(string text)
    {
        mContent.Write("Config/TestConfig.json", text);

        Assert.Null(Resources.Load<TestConfig>("Config/TestConfig"));
        Assert.Equal(1, mContent.CountLines(LogLevel.Error, "Config/TestConfig"));
    }

    [Fact]
    public void ABadFieldOrAnUnknownOneIsLoggedAndTheRestLoads()
    {
        mContent.Write("Config/TestConfig.json", """{ "TipPointSize": "big", "Colour": 3, "LevelList": [5] }""");

        var config = Resources.Load<TestConfig>("Config/TestConfig");

        Assert.NotNull(config);
        Assert.Equal([5], config.LevelList);
        // A string cannot fill the number, so the field keeps its default of 0.3 while LevelList,
        // which comes later in the JSON, is still read.
        Assert.Equal(0.3f, config.TipPointSize);
        Assert.Equal(1, mContent.CountLines(LogLevel.Warning, "TipPointSize"));
        Assert.Equal(1, mContent.CountLines(LogLevel.Warning, "Colour"));
    }

    [Fact]
    public void ALoadedAssetIsKeptSoTheSamePathGivesTheSameObject()
    {
        var file = mContent.Write("Config/TestConfig.json", """{ "LevelList": [1] }""");

        var first = Resources.Load<TestConfig>("Config/TestConfig");
        // Changing the object and deleting its file makes a second read detectable: it could give
        // at best [1], never [1, 99].
        first!.LevelList.Add(99);
        File.Delete(file);
        var second = Resources.Load<TestConfig>("Config/TestConfig");

        Assert.Same(first, second);
        Assert.Equal([1, 99], second!.LevelList);
    }

    [Fact]
    public void AnotherDataClassOverTheSameFileGetsItsOwnObject()
    {
        mContent.Write("Config/Shared.json", """{ "LevelList": [4, 5] }""");

        var asTest = Resources.Load<TestConfig>("Config/Shared");
        var asOther = Resources.Load<OtherConfig>("Config/Shared");

        Assert.Equal([4, 5], asTest!.LevelList);
        Assert.Equal([4, 5], asOther!.LevelList);
        // Loading OtherConfig must not push out the object already kept for TestConfig, so the
        // requested class counts as well as the path.
        Assert.Same(asTest, Resources.Load<TestConfig>("Config/Shared"));
    }

    /// <summary>
    /// A miss is not remembered. Each failed load looks again and warns again, which is why a file
    /// written later is found without any reset.
    /// </summary>
    [Fact]
    public void AMissingFileGivesNullWithOneWarningEachTimeAndIsFoundOnceWritten()
    {
        Assert.Null(Resources.Load<TestConfig>("Config/Nope"));
        Assert.Equal(1, mContent.CountLines(LogLevel.Warning, "Config/Nope"));
        Assert.Null(Resources.Load<TestConfig>("Config/Nope"));
        Assert.Equal(2, mContent.CountLines(LogLevel.Warning, "Config/Nope"));

        mContent.Write("Config/Nope.json", """{ "LevelList": [8] }""");
        Assert.Equal([8], Resources.Load<TestConfig>("Config/Nope")!.LevelList);
        Assert.Equal(0, mContent.CountLines(LogLevel.Error));
    }

    [Fact]
    public void ExistsFindsWhatALoadWouldFindAndLogsNothing()
    {
        mContent.Write("LevelDraw/Level.json", """{ "name": "Level", "components": [ { "type": "SketchMend.Engine.Core.Transform" } ] }""");
        mContent.Write("Config/TestConfig.json", """{ "LevelList": [1] }""");
        mContent.Write("Config/Broken.json", "{ not json");

        Assert.True(Resources.Exists<GameObject>("LevelDraw/Level"));
        // The prefab holds only a Transform, so a HookProbe load would find no such component; the
        // check still says yes because it goes by the file alone.
        Assert.True(Resources.Exists<HookProbe>("LevelDraw/Level"));
        Assert.True(Resources.Exists("Config/TestConfig"));
        Assert.True(Resources.Exists<TestConfig>("Config/TestConfig"));
        // The check does not read the file, so a damaged one still counts.
        Assert.True(Resources.Exists<TestConfig>("Config/Broken"));
        Assert.False(Resources.Exists("LevelDraw/Nothing"));
        Assert.False(Resources.Exists<GameObject>("LevelErase/Level"));
        // A path that Load refuses with an error is simply absent here, and the count below proves
        // that nothing is logged.
        Assert.False(Resources.Exists("../secret"));
        Assert.False(Resources.Exists(""));
        Assert.Equal(0, mContent.CountLines(LogLevel.Warning) + mContent.CountLines(LogLevel.Error));

        // What was loaded still exists after its file went away, as a load would still give it.
        Assert.NotNull(Resources.Load<GameObject>("LevelDraw/Level"));
        File.Delete(mContent.FullPath("LevelDraw/Level.json"));
        Assert.True(Resources.Exists<GameObject>("LevelDraw/Level"));
    }

    [Fact]
    public void PathsAreOrdinal()
    {
        mContent.Write("Config/TestConfig.json", """{ "LevelList": [1] }""");

        // This load puts the object in the store first, so the lower-case request below would
        // succeed if kept paths were compared without regard to case.
        Assert.NotNull(Resources.Load<TestConfig>("Config/TestConfig"));
        // On a case-insensitive file system the file would be found; the kept object never is.
        if (!File.Exists(mContent.FullPath("config/testconfig.json")))
        {
            Assert.Null(Resources.Load<TestConfig>("config/testconfig"));
        }
    }

    /// <summary>
    /// Besides parent steps, rooted paths and drive letters, the rows hold "./", a doubled slash
    /// and an empty path. These need not leave the folder but are refused too, so an asset has one
    /// spelling.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Config/../../secret")]
    [InlineData("/etc/secret")]
    [InlineData("Config\\..\\..\\secret")]
    [InlineData("C:/secret")]
    [InlineData("./Config/TestConfig")]
    [InlineData("Config//TestConfig")]
    [InlineData("")]
    public void PathsThatCouldLeaveTheContentFolderAreRefused(string path)
    {
        // A file really exists outside, so a refusal cannot be mistaken for a miss.
        File.WriteAllText(Path.Combine(mContent.OutsideDirectory, "secret.json"), """{ "LevelList": [1] }""");
        // Without this file the "./" and "//" rows would give null merely because nothing was
        // there.
        mContent.Write("Config/TestConfig.json", """{ "LevelList": [1] }""");

        Assert.Null(Resources.Load<TestConfig>(path));
        Assert.Equal(1, mContent.CountLines(LogLevel.Error, "refused"));
        // A miss logs a warning and a refusal logs an error, so no warning shows that the path was
        // stopped before any search.
        Assert.Equal(0, mContent.CountLines(LogLevel.Warning));
    }

    /// <summary>
    /// Rows come in pairs. With both files present the first extension must win, as pic.svg does
    /// over pic.png; with only the second present, the loader must fall back to it.
    /// </summary>
    [Theory]
    [InlineData(typeof(FakeSprite), ".svg", ".png", "Image/pic", "pic.svg")]
    [InlineData(typeof(FakeSprite), ".png", null, "Image/pic", "pic.png")]
    // Real clips have a built-in loader for .wav and .ogg; the fake clip reads extensions of its own.
    [InlineData(typeof(FakeClip), ".snd", ".snd2", "Audio/click", "click.snd")]
    [InlineData(typeof(FakeClip), ".snd2", null, "Audio/click", "click.snd2")]
    public void RegisteredLoadersReadTheirExtensionsInOrderOfPreference(Type assetType, string ext1, string? ext2, string path, string expectedFile)
    {
        mContent.Write(path + ext1, "x");
        if (ext2 is not null) mContent.Write(path + ext2, "x");
        mContent.Store.RegisterLoader(new FakeLoader<FakeSprite>(".svg", ".png"));
        mContent.Store.RegisterLoader(new FakeLoader<FakeClip>(".snd", ".snd2"));

        var asset = Resources.Load(path, assetType);
        // Asking for the base class gives the object already loaded, not a second copy.
        var asBase = Resources.Load<EngineObject>(path);

        Assert.IsType(assetType, asset);
        Assert.Equal(expectedFile, asset!.Name);
        Assert.Same(asset, asBase);
        Assert.Equal(path, asset.AssetPath);
        // A loader whose type does not fit is never asked.
        var otherType = assetType == typeof(FakeSprite) ? typeof(FakeClip) : typeof(FakeSprite);
        Assert.Null(Resources.Load(path, otherType));
    }

    [Fact]
    public void ShuttingTheEngineDownDisposesLoadedAssetsThatOwnResources()
    {
        mContent.Write("Audio/click.wav", "x");
        mContent.Store.RegisterLoader(new FakeLoader<FakeClip>(".wav"));
        var clip = Resources.Load<FakeClip>("Audio/click")!;

        Assert.False(clip.Disposed);
        // Dispose still runs after the test, so the fixture has to cope with an engine that is
        // already shut down.
        mContent.Engine.Dispose();
        Assert.True(clip.Disposed);
    }

    [Fact]
    public void TheFirstRegisteredLoaderWithAnExistingFileWins()
    {
        var early = new FakeLoader<FakeSprite>(".svg");
        var late = new FakeLoader<FakeSprite>(".png");
        mContent.Store.RegisterLoader(early);
        mContent.Store.RegisterLoader(late);
        mContent.Write("Image/a.png", "x");
        mContent.Write("Image/b.png", "x");
        mContent.Write("Image/b.svg", "x");

        Assert.Equal("a.png", Resources.Load<FakeSprite>("Image/a")!.Source);
        Assert.Equal("b.svg", Resources.Load<FakeSprite>("Image/b")!.Source);
        // This repeat is served from the kept object, so the loader counts stay at one each: late
        // read a.png and early read b.svg.
        Resources.Load<FakeSprite>("Image/b");
        Assert.Equal((1, 1), (early.Loads, late.Loads));
    }

    [Fact]
    public void APrefabLoadsAsATemplateOrAsItsRootComponent()
    {
        mContent.Write("LevelDraw/Level.json", """
            { "name": "Level", "components": [ { "type": "SketchMend.Engine.Core.Transform" },
                                               { "type": "SketchMend.Engine.Tests.Support.HookProbe", "Score": 5 } ] }
            """);

        var template = Resources.Load<GameObject>("LevelDraw/Level");
        var probe = Resources.Load<HookProbe>("LevelDraw/Level");

        Assert.NotNull(template);
        // A template belongs to no scene and is inactive, so its components must not wake: Awakes
        // stays 0 although Score is already filled in.
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(template.GetComponent<HookProbe>(), probe);
        Assert.Equal(5, probe!.Score);
        Assert.Equal(0, probe.Awakes);
        // The prefab exists but has no LinkHolder, so the result is null and the warning names the
        // missing component type.
        Assert.Null(Resources.Load<LinkHolder>("LevelDraw/Level"));
        Assert.Equal(1, mContent.CountLines(LogLevel.Warning, "LinkHolder"));
        Assert.Null(Resources.Load<TestConfig>("LevelDraw/Nothing"));
    }

    [Fact]
    public void APrefabThatRefersToItselfLoadsWithTheInnerReferenceEmpty()
    {
        // Target asks for "Loop" while "Loop" is still being loaded. The loader has to notice
        // this, or the load would never end.
        mContent.Write("Loop.json", """
            { "name": "Loop", "components": [ { "type": "SketchMend.Engine.Core.Transform" },
              { "type": "SketchMend.Engine.Tests.Support.LinkHolder", "Target": { "asset": "Loop" } } ] }
            """);

        var template = Resources.Load<GameObject>("Loop");

        Assert.NotNull(template);
        // Only the inner reference is given up; the component and the template around it survive,
        // with one error logged.
        Assert.Null(template.GetComponent<LinkHolder>()!.Target);
        Assert.Equal(1, mContent.CountLines(LogLevel.Error, "refers to itself"));
    }
}
