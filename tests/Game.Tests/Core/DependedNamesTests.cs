using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Publisher;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Core;

/// <summary>
/// The names that files and the desktop SDK hold as text: a level or configuration file names its content types
/// and their fields, the SDK addresses the tools object by a name made from its full type name. The loaders skip an
/// unknown type or field with a warning, so a rename would pass every other test: here any such warning fails.
/// </summary>
[Collection("Game")]
public sealed class DependedNamesTests : IDisposable
{
    private readonly GameTestHost mGame = new();

    public void Dispose() => mGame.Dispose();

    public static TheoryData<string> ShippedAssets()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "LevelDraw", "LevelErase", "Config", "Materials" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(content, folder), "*.json").Order(StringComparer.Ordinal))
            {
                data.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedAssets))]
    public void EveryShippedLevelAndConfigResolvesEveryTypeAndFieldName(string path)
    {
        mGame.Log.Clear();
        if (path == "Config/BuildSettings")
        {
            // Read as plain JSON by the publisher layer, outside the resource store.
            BuildSettings.Load(Path.Combine(mGame.ContentDirectory, BuildSettings.RelativePath));
        }
        else
        {
            var asset = ResourceStore.Current.Load(path, AssetTypeOf(path));
            Assert.NotNull(asset);
        }
        Assert.Empty(mGame.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }

    // A level is a prefab; a configuration asset is the type its file is named after (Config/GameConfig).
    internal static Type AssetTypeOf(string path)
    {
        var folder = path[..path.IndexOf('/', StringComparison.Ordinal)];
        if (folder is "LevelDraw" or "LevelErase") return typeof(GameObject);
        if (folder == "Materials") return typeof(Material);
        var name = path[(folder.Length + 1)..];
        var type = typeof(GameConfig).Assembly.GetTypes().SingleOrDefault(t => t.Name == name && typeof(DataAsset).IsAssignableFrom(t));
        return type ?? throw new InvalidOperationException($"No configuration type is named {name}, as '{path}' is.");
    }

    [Fact]
    public void TheDesktopSdkAddressesTheToolsObjectByTheNameItsAccessorGivesIt()
    {
        var tools = QXTools.Instance;
        Assert.Equal(SdkSettings.DefaultToolsObjectName, tools.GameObject.Name);
    }
}
