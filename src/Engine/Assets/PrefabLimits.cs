using System.Globalization;
using System.Text.Json;

namespace SketchMend.Engine.Assets;

/// <summary>
/// How much one prefab may hold, checked on its JSON before any object is made. A shipped level has under 20
/// objects and 60 components, and its longest list (a tip line's points) under 100 items; a file past these
/// limits is damaged or hostile, and building it would hold the main thread for seconds and slow every frame after.
/// </summary>
internal static class PrefabLimits
{
    /// <summary>Game objects of one prefab (a draw level's check points are objects).</summary>
    public const int MAXIMUM_OBJECTS = 2048;

    /// <summary>Components of one prefab, over all its objects.</summary>
    public const int MAXIMUM_COMPONENTS = 8192;

    /// <summary>Items of one list field (a line's points, a path's samples).</summary>
    public const int MAXIMUM_LIST_ITEMS = 16384;

    /// <summary>What the prefab has too much of ("has 100000 objects, more than the 2048 ..."), or null when it is within the limits.</summary>
    public static string? Exceeded(JsonElement root)
    {
        var counts = new Counts();
        Count(root, ref counts);
        if (counts.Objects > MAXIMUM_OBJECTS) return Describe(counts.Objects, "objects", MAXIMUM_OBJECTS);
        if (counts.Components > MAXIMUM_COMPONENTS) return Describe(counts.Components, "components", MAXIMUM_COMPONENTS);
        if (counts.LongestList > MAXIMUM_LIST_ITEMS) return Describe(counts.LongestList, "items in one list", MAXIMUM_LIST_ITEMS);
        return null;
    }

    private static void Count(JsonElement element, ref Counts counts)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        counts.Objects++;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind != JsonValueKind.Array) continue;
            if (property.NameEquals("children"))
            {
                foreach (var child in value.EnumerateArray()) Count(child, ref counts);
            }
            else if (property.NameEquals("components"))
            {
                counts.Components += value.GetArrayLength();
                foreach (var component in value.EnumerateArray()) CountLists(component, ref counts);
            }
        }
    }

    private static void CountLists(JsonElement element, ref Counts counts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                counts.LongestList = Math.Max(counts.LongestList, element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) CountLists(item, ref counts);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) CountLists(property.Value, ref counts);
                break;
        }
    }

    private static string Describe(long count, string what, int limit) =>
        $"has {count.ToString(CultureInfo.InvariantCulture)} {what}, more than the {limit.ToString(CultureInfo.InvariantCulture)} a prefab may have";

    private struct Counts
    {
        public long Objects;
        public long Components;
        public long LongestList;
    }
}
