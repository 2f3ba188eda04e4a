namespace SketchMend.Engine.Core;

/// <summary>Named layers, 0 to 31. The engine names its own; the project adds its names through <see cref="EngineOptions.Layers"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>The interface layer.</summary>
    public const int UI = 5;

    internal static readonly IReadOnlyDictionary<int, string> BuiltIn = new Dictionary<int, string>
    {
        [0] = "Default",
        [1] = "TransparentFX",
        [2] = "Ignore Raycast",
        [4] = "Water",
        [5] = "UI",
    };

    /// <summary>Index of the layer with this name, or −1 when none has it.</summary>
    public static int NameToLayer(string name)
    {
        foreach (var (index, layerName) in GameEngine.Current.LayerNames)
        {
            if (layerName == name) return index;
        }
        return -1;
    }

    /// <summary>Name of the layer, or "" when it has none.</summary>
    public static string LayerToName(int index) =>
        GameEngine.Current.LayerNames.TryGetValue(index, out var name) ? name : "";

    /// <summary>A bit mask with the named layers set.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = NameToLayer(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }
}
