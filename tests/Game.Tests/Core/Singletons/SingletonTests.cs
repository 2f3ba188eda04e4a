/*
 * Compares the lifetimes of four singleton bases through small private subclasses. D_Singleton is
 * created on demand and persists, S_Singleton lives and ends with its scene, and the QX and Kesto
 * kinds are looked up or created by their accessor. Destruction and scene changes take effect
 * while the host steps, so the tests step before they look at the outcome.
 */
using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Tests.Core.Singletons;

[Collection("Game")]
public sealed class SingletonTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class OnDemand : D_Singleton<OnDemand>
    {
        public int Initialized;
        /// <summary>
        /// Static, because it is read after the instance is destroyed; the test has to reset it
        /// first. Initialized belongs to one instance and so shows a repeated call on the same
        /// object.
        /// </summary>
        public static int Disposed;

        public override void Initialize() => Initialized++;

        public override void Dispose() => Disposed++;
    }

    private sealed class PerScene : S_Singleton<PerScene>
    {
    }

    private sealed class Tools : QXSingleton<Tools>
    {
    }

    private sealed class Publisher : KestoSingletonComponent<Publisher>
    {
    }

    /// <summary>
    /// Looks in both the active and the persistent scene, as a singleton may live in either, and
    /// counts inactive objects too.
    /// </summary>
    private static int CountNamed(string name)
    {
        var all = new List<Transform>();
        foreach (var scene in new[] { GameEngine.Current.Scenes.ActiveScene, GameEngine.Current.Scenes.PersistentScene })
        {
            for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(all, includeInactive: true);
        }
        return all.Count(t => t.GameObject.Name == name);
    }

    [Fact]
    public void OnDemandSingletonIsCreatedOncePersistsAndIsRecreatedAfterDestruction()
    {
        OnDemand.Disposed = 0;
        var first = OnDemand.Instance;
        Assert.Same(first, OnDemand.Instance);
        Assert.Equal(1, first.Initialized);
        var name = D_Singleton<OnDemand>.ObjectNamePrefix + typeof(OnDemand).FullName;
        Assert.Equal(1, CountNamed(name));
        Assert.Equal(SceneManager.PersistentSceneName, first.GameObject.Scene!.Name);

        EngineObject.Destroy(first.GameObject);
        // Destroy is carried out during the step, and that is when Dispose runs.
        mHost.Host.Step();
        Assert.Equal(1, OnDemand.Disposed);
        var second = OnDemand.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(1, CountNamed(name));
    }

    [Fact]
    public void SecondSceneSingletonDestroysItsOwnObjectAndTheFirstStays()
    {
        var first = new GameObject("First").AddComponent<PerScene>();
        var secondObject = new GameObject("Second");
        secondObject.AddComponent<PerScene>();
        mHost.Host.Step();
        Assert.Same(first, PerScene.Instance);
        // The variable still holds a reference; the engine's equality operator reports a destroyed
        // object as null.
        Assert.True(secondObject == null);

        mHost.Engine.Scenes.Register("Other", _ => { });
        mHost.Engine.Scenes.LoadScene("Other");
        mHost.Host.Step();
        // The scene singleton went with its scene, and reading Instance does not create a new one.
        Assert.Null(PerScene.Instance);
    }

    [Fact]
    public void FoundOrCreatedSingletonsPreferAComponentAlreadyInTheScene()
    {
        var placed = new GameObject("Placed").AddComponent<Tools>();
        Assert.Same(placed, Tools.Instance);
        // Zero objects under the generated name shows that the accessor adopted the placed
        // component and created nothing beside it.
        Assert.Equal(0, CountNamed("__" + typeof(Tools).FullName));

        // None was placed, so the accessor creates one: hidden, persistent and named by the full
        // type name without a prefix.
        var publisher = Publisher.Instance;
        Assert.Same(publisher, Publisher.GetInstance());
        Assert.Equal(HideFlags.HideInHierarchy, publisher.GameObject.HideFlags);
        Assert.Equal(typeof(Publisher).FullName, publisher.GameObject.Name);
        Assert.Equal(SceneManager.PersistentSceneName, publisher.GameObject.Scene!.Name);
    }
}
