/*
 * Compares TypeTable.Generated with TypeTable.Reflected for four fixture types, then sends
 * messages and round-trips a prefab inside a TypeTable.WithoutReflection scope, whose Misses must
 * stay empty. The fixture types at the end are shaped for these checks: a member that no test
 * reads can still be an entry in the comparison, so removing one narrows what is tested.
 */
using System.Diagnostics.CodeAnalysis;

namespace SketchMend.Engine.Tests.Core;

/// <summary>
/// The generated table on the cases the program's own types may not have yet: a private constructor, private
/// fields of a generic base and of a struct, a plain class with a protected constructor in a list, private and
/// static message receivers, hooks overridden in a generic base. The table must agree with reflection, and a prefab
/// of them must save, load and instantiate from the tables alone.
/// </summary>
[Collection("Engine")]
public sealed class TypeTableFixtureTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    public static TheoryData<Type> FixtureTypes() =>
        [typeof(HiddenMaker), typeof(FixtureDerived), typeof(FixturePoint), typeof(FixturePlain)];

    [Theory]
    [MemberData(nameof(FixtureTypes))]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A test compares with reflection.")]
    public void TheTableListsWhatReflectionFinds(Type type)
    {
        var table = TypeTable.Generated(type);
        Assert.NotNull(table);
        var reflected = TypeTable.Reflected(type);
        // Both sides are compared as sequences, so the table must list the fields in reflection's
        // order and under the same declaring type, not merely hold the same set.
        Assert.Equal(reflected.Fields.Select(f => (f.DeclaringType, f.Name, f.FieldType)), table.Fields.Select(f => (f.DeclaringType, f.Name, f.FieldType)));
        Assert.Equal(reflected.Hooks, table.Hooks);
        Assert.Equal(reflected.AllMessages.Select(r => (r.DeclaringType, r.Name, r.ParameterType, r.IsStatic)),
            table.AllMessages.Select(r => (r.DeclaringType, r.Name, r.ParameterType, r.IsStatic)));
        // Two delegates cannot usefully be compared, so only the presence of a factory is; calling
        // the table's own then shows that it makes the right type.
        Assert.Equal(reflected.Factory is null, table.Factory is null);
        if (table.Factory is not null) Assert.IsType(type, table.Factory());
    }

    [Fact]
    public void PrivateAndStaticReceiversTakeTheirMessagesThroughTheTable()
    {
        var go = new GameObject("Receivers");
        var first = (HiddenMaker)go.AddComponent(typeof(HiddenMaker));
        go.AddComponent(typeof(HiddenMaker));
        // The counter is static and outlives a test, so it is cleared before the count below.
        HiddenMaker.Ticks = 0;
        // Opened after the components are added, so only the sending of messages has to manage
        // without reflection.
        using var scope = TypeTable.WithoutReflection();

        Assert.True(go.SendMessage("Ping", 7));
        Assert.True(go.SendMessage("Tick"));
        Assert.True(go.SendMessage("Ping"));

        // The argument picks the overload: "Ping" with 7 sets LastValue, and "Ping" without one
        // raises Pings, leaving 7 in place.
        Assert.Equal(7, first.LastValue);
        Assert.Equal(1, first.Pings);
        Assert.Equal(1, HiddenMaker.Ticks); // a static receiver runs once per message
        Assert.Empty(scope.Misses);
    }

    [Fact]
    public void APrefabOfThemSavesLoadsAndInstantiatesFromTheTablesAlone()
    {
        var root = new GameObject("Fixture");
        var derived = root.AddComponent<FixtureDerived>();
        derived.SetScale(4.5f);
        derived.Point = new FixturePoint(11, 2.5f);
        derived.Plains.Add(FixturePlain.Named("left"));
        derived.Plains.Add(FixturePlain.Named("right"));
        derived.Kind = FixtureKind.Second;
        derived.Partner = root.AddComponent(typeof(HiddenMaker)) as HiddenMaker;

        using var scope = TypeTable.WithoutReflection();
        var json = PrefabSerializer.Serialize(root);
        var loaded = PrefabSerializer.Deserialize(json, "Tests/Fixture");
        Assert.NotNull(loaded);
        // Saving the loaded prefab must give the same text, so a saved value that was dropped or
        // changed on loading shows here.
        Assert.Equal(json, PrefabSerializer.Serialize(loaded));
        var copy = GameObject.Instantiate(loaded);
        Assert.Empty(scope.Misses);

        var read = copy.GetComponent<FixtureDerived>()!;
        Assert.Equal(4.5f, read.Scale);
        Assert.Equal(new FixturePoint(11, 2.5f), read.Point);
        Assert.Equal(new[] { "left", "right" }, read.Plains.Select(p => p.Name));
        Assert.NotSame(derived.Plains[0], read.Plains[0]);
        Assert.Equal(FixtureKind.Second, read.Kind);
        // A reference to a component inside the prefab must lead to the copy's own component, not
        // to the one it was copied from.
        Assert.Same(copy.GetComponent<HiddenMaker>(), read.Partner);
        // The enum is saved by name, not as its number 1.
        Assert.Contains("\"Kind\": \"Second\"", json, StringComparison.Ordinal);
    }
}

#pragma warning disable CS0649, CS0414, IDE0051, IDE0060
/// <summary>
/// The private constructor cannot meet a new() constraint, so the tests add this component by its
/// Type.
/// </summary>
internal sealed class HiddenMaker : Behaviour
{
    private HiddenMaker()
    {
    }

    public static int Ticks { get; set; }

    public int LastValue { get; private set; }

    public int Pings { get; private set; }

    private void Ping() => Pings++;

    private void Ping(int value) => LastValue = value;

    private static void Tick() => Ticks++;

    protected override void Update()
    {
    }
}

/// <summary>
/// T is the deriving class itself, so the declaring type of the members here is the closed
/// FixtureBase&lt;FixtureDerived&gt;, which the table has to name exactly.
/// </summary>
internal abstract class FixtureBase<T> : Behaviour where T : FixtureBase<T>, new()
{
    /// <summary>
    /// Reflection on the derived type does not return private fields of a base, so this one is
    /// found only by walking up to the base.
    /// </summary>
    [SerializeField] private float mScale = 1;

    public float Scale => mScale;

    public void SetScale(float scale) => mScale = scale;

    protected override void LateUpdate()
    {
    }

    private void Named(string name) => mScale = name.Length;
}

internal sealed class FixtureDerived : FixtureBase<FixtureDerived>
{
    public FixturePoint Point;
    public List<FixturePlain> Plains = new();
    public FixtureKind Kind;
    public HiddenMaker? Partner;
    /// <summary>
    /// This field, the readonly one and the delegate check that the table and reflection make the
    /// same choice about fields of these kinds.
    /// </summary>
    [NonSerialized] public int Skipped;
    public readonly int Fixed = 1;
    public Action? Callback;
}

/// <summary>
/// A record struct compares by value over its fields, the private one included, so the single
/// Assert.Equal on Point covers mHidden as well.
/// </summary>
internal record struct FixturePoint
{
    [SerializeField] private int mHidden;
    public float Shown;

    public FixturePoint(int hidden, float shown)
    {
        mHidden = hidden;
        Shown = shown;
    }
}

internal sealed class FixturePlain
{
    [SerializeField] private string mName = "";

    private FixturePlain()
    {
    }

    public string Name => mName;

    public static FixturePlain Named(string name) => new() { mName = name };
}

internal enum FixtureKind
{
    First,
    /// <summary>
    /// Not the zero value, so a Kind lost in the prefab would read back as First and fail the test.
    /// </summary>
    Second,
}
#pragma warning restore CS0649, CS0414, IDE0051, IDE0060
