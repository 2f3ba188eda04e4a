namespace SketchMend.Engine.Assets;

/// <summary>
/// Reads a small made-up asset once, so the JSON reading code of data assets and prefabs is loaded and compiled
/// before the first scene needs it. Safe on a worker thread: it touches no engine, no store and no log.
/// </summary>
public static class AssetWarmUp
{
    private const string SAMPLE = """
        { "Flag": true, "Count": 3, "Scale": 1.5, "Kind": "Second", "Names": ["a", "b"],
          "Items": [ { "Key": "k", "Entries": [ { "Kind": "First", "Text": "t" } ] }, null ] }
        """;

    public static void Run() => DataAssetLoader.Read(SAMPLE, typeof(Sample), "warm-up");

    internal enum SampleKind
    {
        First,
        Second,
    }

    // Filled by the reader alone; internal so that the build-time type table can name them.
#pragma warning disable CS0649
    internal sealed class Sample : DataAsset
    {
        public bool Flag;
        public int Count;
        public float Scale;
        public SampleKind Kind;
        public List<string> Names = new();
        public List<SampleItem?> Items = new();
    }

    internal sealed class SampleItem
    {
        public string Key = "";
        public SampleEntry?[] Entries = [];
    }

    internal sealed class SampleEntry
    {
        public SampleKind Kind;
        public string? Text;
    }
#pragma warning restore CS0649
}
