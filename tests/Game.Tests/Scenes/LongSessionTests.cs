using System.Reflection;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Singletons;
using SketchMend.Game.Core.Timers;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Scenes;

/// <summary>
/// A long session: a hundred levels played in a row, each won through its solution with the pointer and left
/// through the next button (adverts instant). What a level holds must go with it: after a warm-up, nothing that
/// lives across levels may grow with the number of levels played.
/// </summary>
[Collection("Game")]
public sealed class LongSessionTests : IDisposable
{
    private const int LEVELS = 100;
    private const int WARM_UP_LEVELS = 20;

    private readonly GamePlayHost mGame = new(settings => settings.InstantAdverts = true);

    public void Dispose() => mGame.Dispose();

    private void WinAndGoOn()
    {
        var level = mGame.CurrentLevel;
        mGame.PlaySolution();
        Assert.Equal(level + 1, mGame.SavedLevel());
        var loads = mGame.GameLoads;
        mGame.Click(mGame.PanelButton("BtnNext"));
        mGame.GoOnPastOwedSheet();
        mGame.StepUntilGameStarted(loads);
    }

    /// <summary>What lives across levels, by name.</summary>
    private Dictionary<string, int> Census()
    {
        var engine = mGame.Engine;
        var renderer = (RecordingRenderer)Graphics.RendererFor(engine);
        var objects = 0;
        var roots = new List<GameObject>();
        foreach (var scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.PersistentScene })
        {
            roots.Clear();
            scene.GetRootGameObjects(roots);
            foreach (var root in roots) objects += CountObjects(root.Transform);
        }
        return new Dictionary<string, int>
        {
            ["GPU textures"] = renderer.GpuTexturesAlive,
            ["vector rasters"] = VectorTextureCache.For(engine).CachedCount,
            ["level pictures holding pixels"] = LevelPicturesWithPixels(),
            ["timer units"] = TimerManager.Instance.UnitCount,
            ["running tweens"] = TweenRunner.For(engine).ActiveCount,
            ["preference save-failure handlers"] = PlayerPrefs.Store.SaveFailedHandlerCount,
            ["record save-failure handlers"] = SaveLibrary.Store.SaveFailedHandlerCount,
            ["singleton handlers"] = SingletonHandlers(roots, engine),
            ["SDK overlay showing"] = mGame.Sdk.Overlay.IsShowing ? 1 : 0,
            ["scene objects"] = objects,
        };
    }

    /// <summary>Sprites of the cached level files and level pictures whose natural-size pixels exist now.</summary>
    private static int LevelPicturesWithPixels()
    {
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var images = new List<Image>();
        foreach (var asset in ResourceManager.Instance.mResDic.Values)
        {
            if (asset is Sprite sprite) sprites.Add(sprite);
            if (asset is not GameObject level) continue;
            images.Clear();
            level.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
            {
                if (image.Sprite is { } s) sprites.Add(s);
            }
        }
        return sprites.Count(s => s.HasTexture);
    }

    private static int CountObjects(Transform t)
    {
        var count = 1;
        for (var i = 0; i < t.ChildCount; i++) count += CountObjects(t.GetChild(i));
        return count;
    }

    /// <summary>Delegates held in the fields of the persistent managers (callbacks the SDK and the game raise).</summary>
    private static int SingletonHandlers(List<GameObject> roots, GameEngine engine)
    {
        roots.Clear();
        engine.Scenes.PersistentScene.GetRootGameObjects(roots);
        var count = 0;
        var components = new List<Component>();
        foreach (var root in roots)
        {
            components.Clear();
            root.GetComponents(components);
            foreach (var component in components)
            {
                for (var type = component.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.GetValue(component) is Delegate handler) count += handler.GetInvocationList().Length;
                    }
                }
            }
        }
        return count;
    }

    [Fact]
    public void AHundredLevelsInARowLeaveNothingGrowingBehind()
    {
        mGame.Launch();
        var levelsSeen = new HashSet<int>();
        for (var i = 0; i < WARM_UP_LEVELS; i++)
        {
            levelsSeen.Add(mGame.CurrentLevelID);
            WinAndGoOn();
        }
        var warm = Census();
        var cachedAtWarm = ResourceManager.Instance.mResDic.Keys.ToList();
        var peak = new Dictionary<string, int>(warm);
        for (var i = WARM_UP_LEVELS; i < LEVELS; i++)
        {
            levelsSeen.Add(mGame.CurrentLevelID);
            WinAndGoOn();
            foreach (var (name, value) in Census()) peak[name] = Math.Max(peak[name], value);
        }
        var end = Census();
        // The cache's entries stay for the process; only the pixels beneath them go.
        Assert.All(cachedAtWarm, path => Assert.True(ResourceManager.Instance.mResDic.ContainsKey(path), $"{path} left the cache"));

        // Every level of the list came round, most of them more than once.
        Assert.Equal(mGame.LevelList.Count, levelsSeen.Count);
        // A level holds a little more or less than another; nothing may climb with the levels played.
        var grown = end.Where(p => p.Value > warm[p.Key] + Slack(p.Key)).Select(p => $"{p.Key}: {warm[p.Key]} after {WARM_UP_LEVELS} levels, {end[p.Key]} after {LEVELS} (peak {peak[p.Key]})").ToList();
        Assert.True(grown.Count == 0, string.Join("; ", grown));
    }

    /// <summary>How much a count may differ between one level on screen and another (some levels have more parts).</summary>
    private static int Slack(string name) => name switch
    {
        "GPU textures" or "vector rasters" or "level pictures holding pixels" => 10,
        "scene objects" => 20,
        _ => 0,
    };
}
