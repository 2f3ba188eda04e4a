/*
 * Holds the generated type tables to what reflection finds, then proves they suffice without it.
 * TableTypes walks three assemblies and yields the types to check, and Compare sets the two
 * records of each side by side, adding mismatches to one list so that a single run reports them
 * together. The remaining tests open a TypeTable.WithoutReflection scope, which collects in Misses
 * the type names the tables could not answer, and read the log of the host in mGame.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.StateMachine;

namespace SketchMend.Game.Tests.Core;

/// <summary>
/// The build-time type tables against the reflection rule they replace, over every type of the engine, the game
/// and the desktop SDK; and the shipped content loaded and saved again from the tables alone, as the shipped
/// program (reflection switched off) does.
/// </summary>
[Collection("Game")]
public sealed class TypeTableTests : IDisposable
{
    private readonly GameTestHost mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A test compares with reflection.")]
    public void EveryTypeOfTheProgramIsInItsTableAsReflectionSeesIt()
    {
        var faults = new List<string>();
        var checkedTypes = 0;
        foreach (var type in TableTypes())
        {
            checkedTypes++;
            // A null here means the table has no entry. The type is recorded as a fault and
            // skipped, as there is nothing to compare.
            var table = TypeTable.Generated(type);
            if (table is null)
            {
                faults.Add($"{type.FullName}: not in its assembly's table");
                continue;
            }
            var reflected = TypeTable.Reflected(type);
            Compare(type, table, reflected, faults);
        }
        // Without this floor a search that found no types would leave the fault list empty and the
        // test would pass having checked nothing.
        Assert.True(checkedTypes > 100, $"only {checkedTypes} types were found to check");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(DependedNamesTests.ShippedAssets), MemberType = typeof(DependedNamesTests))]
    public void EveryShippedLevelAndConfigLoadsFromTheTablesAloneAndALevelSavesAsItsFile(string path)
    {
        if (path == "Config/BuildSettings") return; // a fixed-shape file outside the resource store
        // Drops the lines logged while the host started, so that the warnings checked below belong
        // to this load.
        mGame.Log.Clear();
        // The count is static and shared between tests, so it is compared with its value before
        // the load and not with zero.
        var fallbacks = TypeTable.FallbackCount;
        EngineObject? asset;
        using (var scope = TypeTable.WithoutReflection())
        {
            asset = ResourceStore.Current.Load(path, DependedNamesTests.AssetTypeOf(path));
            Assert.Empty(scope.Misses);
        }
        Assert.NotNull(asset);
        Assert.Empty(mGame.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        Assert.Equal(fallbacks, TypeTable.FallbackCount);

        // Levels are the assets that load as a GameObject. Configs end their check here.
        if (asset is GameObject level)
        {
            var file = File.ReadAllText(Path.Combine(mGame.ContentDirectory, path + ".json"));
            using var scope = TypeTable.WithoutReflection();
            // Compares whole text, so field order, number format and white space must match the
            // shipped file as well as the values.
            Assert.Equal(file, PrefabSerializer.Serialize(level));
            Assert.Empty(scope.Misses);
        }
    }

    [Fact]
    public void WithoutReflectionATypeTheTablesLackIsUnknownAndLogged()
    {
        mGame.Log.Clear();
        // The plus sign is how reflection writes a nested type's full name, and the same text must
        // come back in Misses and in the warning.
        const string json = """
            { "name": "Odd", "components": [ { "type": "SketchMend.Game.Tests.Core.TypeTableTests+Unlisted" } ], "children": [] }
            """;
        using var scope = TypeTable.WithoutReflection();
        var root = PrefabSerializer.Deserialize(json, "Tests/Odd");
        // An unknown component is left out, but the object that carried it still loads.
        Assert.NotNull(root);
        Assert.Null(root.GetComponent<Unlisted>());
        Assert.Contains("SketchMend.Game.Tests.Core.TypeTableTests+Unlisted", scope.Misses);
        Assert.Contains(mGame.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("unknown component type 'SketchMend.Game.Tests.Core.TypeTableTests+Unlisted'", StringComparison.Ordinal));
    }

    // The types the tables must hold: every engine object, state and saved plain data type the generated code can name.
    private static IEnumerable<Type> TableTypes()
    {
        // One well-known type stands for each assembly: engine, game and desktop SDK.
        var assemblies = new[] { typeof(GameObject).Assembly, typeof(GameConfig).Assembly, typeof(DesktopPublisherSdk).Assembly };
        // Shared by both passes below, so no type is yielded twice.
        var seen = new HashSet<Type>();
        var plain = new Queue<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!Nameable(type) || type.IsGenericTypeDefinition) continue;
                // The && binds first: engine objects count even when abstract, states only when
                // concrete.
                if (typeof(EngineObject).IsAssignableFrom(type) || IsState(type) && !type.IsAbstract)
                {
                    if (seen.Add(type)) yield return type;
                    // Only engine objects lead on to plain data types; the fields of states are
                    // not followed.
                    if (typeof(EngineObject).IsAssignableFrom(type)) EnqueueFieldTypes(type, plain);
                }
            }
        }
        // Follows saved fields to any depth. A class holding a list of entries, each holding a
        // third class, brings in both inner types, and seen ends the walk when types refer to each
        // other.
        while (plain.Count > 0)
        {
            var type = plain.Dequeue();
            if (!assemblies.Contains(type.Assembly) || !Nameable(type) || type.IsGenericType || type.IsEnum || type.IsPrimitive) continue;
            // Engine objects were already yielded by the first pass, and the value types listed
            // here are not expected to have a record of their own.
            if (typeof(EngineObject).IsAssignableFrom(type) || type.Namespace == "System.Numerics" || type == typeof(Color) || type == typeof(Rect) || type == typeof(RectInt)) continue;
            if (!seen.Add(type)) continue;
            EnqueueFieldTypes(type, plain);
            yield return type;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A test compares with reflection.")]
    private static void EnqueueFieldTypes(Type type, Queue<Type> plain)
    {
        foreach (var field in SerializedFields.Of(type))
        {
            var t = field.FieldType;
            // Peels wrappers until the element type is bare: List<Foo[]> becomes Foo[] and then
            // Foo, and a nullable Foo becomes Foo.
            while (t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) || Nullable.GetUnderlyingType(t) is not null)
            {
                t = t.IsArray ? t.GetElementType()! : Nullable.GetUnderlyingType(t) ?? t.GetGenericArguments()[0];
            }
            plain.Enqueue(t);
        }
    }

    private static bool IsState(Type type)
    {
        // Starts at the base type and climbs, so a state that derives from BaseState<> through
        // other classes still counts, while BaseState<> itself does not.
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(BaseState<>)) return true;
        }
        return false;
    }

    private static bool Nameable(Type type)
    {
        // Generated code must be able to write the whole name, so each enclosing type is checked
        // too: a public class inside a private one fails. Internal types pass.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsNestedPrivate || t.IsNestedFamily || t.IsNestedFamANDAssem) return false;
            if (t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return false;
        }
        return true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A test compares with reflection.")]
    private static void Compare(Type type, TypeRecord table, TypeRecord reflected, List<string> faults)
    {
        var name = type.FullName;
        if (table.FullName != type.FullName) faults.Add($"{name}: the table names it '{table.FullName}'");
        // For a state only the factory matters, so fields, hooks and messages are not compared.
        if (IsState(type))
        {
            if (table.Factory?.Invoke()?.GetType() != type) faults.Add($"{name}: the state's factory does not make one");
            return;
        }

        // Each field becomes text such as Owner.mCount:Int32, so a mismatch can be read in the
        // report. The order counts as well as the content.
        var tableFields = table.Fields.Select(f => $"{f.DeclaringType.Name}.{f.Name}:{f.FieldType.Name}").ToList();
        var reflectedFields = reflected.Fields.Select(f => $"{f.DeclaringType.Name}.{f.Name}:{f.FieldType.Name}").ToList();
        if (!tableFields.SequenceEqual(reflectedFields))
            faults.Add($"{name}: saved fields [{string.Join(", ", tableFields)}] but reflection finds [{string.Join(", ", reflectedFields)}]");
        if (table.Hooks != reflected.Hooks) faults.Add($"{name}: hooks {table.Hooks} but reflection finds {reflected.Hooks}");

        var tableMessages = table.AllMessages.Select(Describe).ToList();
        var reflectedMessages = reflected.AllMessages.Select(Describe).ToList();
        // Except works on sets, so when only the order differs both bracketed lists come out
        // empty.
        if (!tableMessages.SequenceEqual(reflectedMessages))
            faults.Add($"{name}: messages [{string.Join(", ", tableMessages.Except(reflectedMessages))}] not found by reflection, [{string.Join(", ", reflectedMessages.Except(tableMessages))}] missing, or out of order");

        if ((table.Factory is null) != (reflected.Factory is null))
            faults.Add($"{name}: factory {(table.Factory is null ? "missing" : "present")} but reflection {(reflected.Factory is null ? "cannot" : "can")} make one");
        foreach (var field in table.Fields)
        {
            // A saved field whose type has no JSON format in the tables could not be read without
            // reflection, even if the field itself is listed.
            if (ContentJsonInfo.FromTables(field.FieldType) is null) faults.Add($"{name}.{field.Name}: no content format for {field.FieldType} in the tables");
        }
        // The loop below pairs fields by index and needs an instance, so it cannot run on lists of
        // different length or without a factory. Those faults are already recorded.
        if (table.Factory is null || table.Fields.Length != reflected.Fields.Length) return;

        var made = table.Factory();
        if (made.GetType() != type) faults.Add($"{name}: the factory makes a {made.GetType().FullName}");
        var fields = SerializedFields.Of(type);
        for (var i = 0; i < fields.Length; i++)
        {
            // Reads the same field of one fresh object both ways, which catches a getter bound to
            // the wrong field as long as the two values differ.
            if (!Equals(fields[i].GetValue(made), table.Fields[i].GetValue(made)))
                faults.Add($"{name}.{fields[i].Name}: the table reads another value than the field holds");
            // Fields of other types give null here and are checked for reading only.
            if (Distinct(fields[i].FieldType) is not { } value) continue;
            // Writes through the table and reads back by reflection, so a setter bound to another
            // field shows up.
            table.Fields[i].SetValue(made, value);
            if (!Equals(fields[i].GetValue(made), value)) faults.Add($"{name}.{fields[i].Name}: the table writes somewhere else");
        }
    }

    /// <summary>
    /// The text stands in for the receiver when lists are compared, so it carries all that must
    /// agree. A message without a parameter gives empty brackets, as in Door.Open().
    /// </summary>
    private static string Describe(MessageReceiver r) => $"{r.DeclaringType.Name}.{r.Name}({r.ParameterType?.Name}){(r.IsStatic ? " static" : "")}";

    /// <summary>
    /// Gives a recognisable value to write for int, float and string, and null to tell Compare to
    /// skip the write.
    /// </summary>
    private static object? Distinct(Type type) => type == typeof(int) ? 9137 : type == typeof(float) ? 91.37f : type == typeof(string) ? "9137" : null;

    // Not in any table: the generated code cannot name a private nested class.
    private sealed class Unlisted : Component
    {
    }
}
