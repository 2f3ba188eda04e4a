using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench;

/// <summary>
/// The engine's SVG reader and Skia drawing on the busiest shipped level picture: reading the text into a
/// document, and rasterising it at the size a level picture is drawn in the window (read documents are kept, so
/// a second size costs only the raster).
/// </summary>
[MemoryDiagnoser]
public class SvgArtBenchmark
{
    private readonly SkiaTextureFactory mFactory = new();
    private string mSvg = "";

    [Params(500)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "Image", "Levels");
        var busiest = Directory.GetFiles(folder, "*.svg").MaxBy(f => new FileInfo(f).Length)!;
        mSvg = File.ReadAllText(busiest);
    }

    [GlobalCleanup]
    public void Cleanup() => mFactory.Dispose();

    [Benchmark]
    public int Read() => SvgDocument.Read(mSvg, out _)!.Root.Children.Count;

    [Benchmark]
    public void Rasterise()
    {
        using var texture = mFactory.RasterizeSvg(mSvg, Side, Side, "Busiest");
    }
}
