/*
 * Checks the object tree: finding objects and components, parent and child transforms, cloning,
 * and destruction. Tests build small hierarchies inside a headless host and read the results
 * directly, stepping a frame only where destruction needs one. Marker is a component whose values
 * and references show what a clone copies. Transform results are compared with a small tolerance
 * because they pass through float arithmetic.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Core;

[Collection("Engine")]
public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Private and copied through its attribute, while the two public fields below have none;
        /// the clone test relies on all three being carried over.
        /// </summary>
        [SerializeField] private int mValue;
        public Marker? Partner;
        public List<Marker> Friends = new();

        public int Value
        {
            get => mValue;
            set => mValue = value;
        }
    }

    [Fact]
    public void FindersRespectActivity()
    {
        var root = new GameObject("Root");
        var hidden = GameObject.Create("Hidden", root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.Null(GameObject.Find("Hidden"));
        var all = new List<Marker>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Single(all);
        // Emptied so that a leftover from the first search cannot hide what the second one finds.
        all.Clear();
        root.GetComponentsInChildren(all);
        Assert.Empty(all);

        hidden.SetActive(true);
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>());
        Assert.Same(hidden, GameObject.Find("Hidden"));
    }

    [Fact]
    public void WorldPositionStaysWhenReparentedUnlessAskedOtherwise()
    {
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(4, 6, 0);

        b.Transform.SetParent(a.Transform);
        AssertClose(new Vector3(4, 6, 0), b.Transform.Position);
        // The local position is worked back from the kept world position: (4 - 10) / 2 = -3 and 6
        // / 2 = 3.
        AssertClose(new Vector3(-3, 3, 0), b.Transform.LocalPosition);

        var c = new GameObject("C");
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // The local position is kept instead, so the object moves in the world: 10 + 1 × 2 = 12
        // and 0 + 1 × 2 = 2.
        AssertClose(new Vector3(12, 2, 0), c.Transform.Position);
        Assert.Equal(2, a.Transform.ChildCount);
        Assert.Same(c.Transform, a.Transform.Find("C"));
    }

    [Fact]
    public void EulerAnglesRoundTripAroundZ()
    {
        var t = new GameObject("R").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertClose(new Vector3(0, 0, 90), t.LocalEulerAngles);
        var child = GameObject.Create("Child", t).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // A quarter turn around Z takes the child's offset from the X axis onto the Y axis.
        AssertClose(new Vector3(0, 1, 0), child.Position);
    }

    [Fact]
    public void InstantiateDeepCopiesAndRemapsInnerReferences()
    {
        var prefab = new GameObject("Prefab");
        var inner = GameObject.Create("Inner", prefab.Transform);
        // Not part of the prefab's tree, so the copy must go on pointing at this same object,
        // while references to the inner marker must switch to the copied one.
        var outside = new GameObject("Outside").AddComponent<Marker>();
        var top = prefab.AddComponent<Marker>();
        var innerMarker = inner.AddComponent<Marker>();
        top.Value = 7;
        top.Partner = innerMarker;
        top.Friends.Add(innerMarker);
        top.Friends.Add(outside);
        var parent = new GameObject("Parent");

        var copy = EngineObject.Instantiate(prefab, parent.Transform);
        var copyTop = copy.GetComponent<Marker>()!;
        var copyInner = copy.Transform.Find("Inner")!.GameObject.GetComponent<Marker>()!;

        Assert.Equal(7, copyTop.Value);
        Assert.Same(copyInner, copyTop.Partner);
        // The list must be a new one; if it were shared, adding a friend to the copy would change
        // the prefab too.
        Assert.NotSame(top.Friends, copyTop.Friends);
        Assert.Same(copyInner, copyTop.Friends[0]);
        Assert.Same(outside, copyTop.Friends[1]);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(copyTop.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyedObjectsCompareEqualToNull()
    {
        var go = new GameObject("X");
        var marker = go.AddComponent<Marker>();
        EngineObject.Destroy(marker);
        // Destroy only marks the component; until the frame runs it still compares as alive.
        Assert.False(marker == null);
        mHost.Step();
        // The C# reference is still set. The comparison is the engine's own operator, which treats
        // a destroyed object as null, and the conversion to bool agrees with it.
        Assert.True(marker == null);
        Assert.False(marker);
        Assert.Null(go.GetComponent<Marker>());
        // Destroying a component leaves its game object alive.
        Assert.False(go == null);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
