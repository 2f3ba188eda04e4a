using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Sprites;

public sealed class VectorTextureCacheTests
{
    private static readonly VectorArt Art = new("<svg/>", new Vector2(100, 50));

    private sealed class CountingFactory : ITextureFactory
    {
        public int Rasterized;
        public bool Fail;

        public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name) => null;

        public bool TryGetSvgSize(string svgText, out Vector2 size)
        {
            size = Art.NaturalSize;
            return true;
        }

        public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
        {
            Rasterized++;
            return Fail ? null : new Texture2D(width, height, name);
        }
    }

    [Theory]
    [InlineData(100, 50, 100, 50)]
    [InlineData(50, 25, 50, 25)]
    [InlineData(101, 50, 110, 55)]
    [InlineData(100, 80, 169, 85)]
    [InlineData(0, 0, 0, 0)]
    public void RasterSizeRoundsUpToTheNextStep(float drawnW, float drawnH, int w, int h)
    {
        Assert.Equal((w, h), VectorTextureCache.RasterSize(Art.NaturalSize, drawnW, drawnH));
    }

    [Fact]
    public void RasterIsNeverSmallerThanDrawnAndAtMostAStepLarger()
    {
        for (var drawn = 10f; drawn < 3000f; drawn *= 1.037f)
        {
            var (w, h) = VectorTextureCache.RasterSize(Art.NaturalSize, drawn, drawn / 2);
            Assert.InRange(w, drawn - 0.01f, drawn * 1.0906f + 1);
            Assert.InRange(h, drawn / 2 - 0.01f, drawn / 2 * 1.0906f + 1);
        }
        Assert.Equal(VectorTextureCache.MaximumSide, VectorTextureCache.RasterSize(Art.NaturalSize, 1e6f, 1e6f).Width);
    }

    [Fact]
    public void SizesInOneStepShareARasterAndTheLeastRecentlyUsedIsDisposed()
    {
        var frame = 0;
        var factory = new CountingFactory();
        using var cache = new VectorTextureCache(factory, () => frame);

        var first = cache.Get(Art, 101, 50)!;
        Assert.Same(first, cache.Get(Art, 109, 54));
        Assert.Equal(1, factory.Rasterized);

        var sizes = new[] { 200f, 300f, 400f };
        var later = new List<Texture2D>();
        foreach (var size in sizes)
        {
            frame++;
            later.Add(cache.Get(Art, size, 1)!);
        }
        Assert.True(first.IsDisposed);
        Assert.All(later, t => Assert.False(t.IsDisposed));
        Assert.Same(later[0], cache.Get(Art, 200, 1));
    }

    [Fact]
    public void RastersUsedInTheCurrentFrameAreKeptPastTheLimit()
    {
        var factory = new CountingFactory();
        using var cache = new VectorTextureCache(factory, () => 7);
        var made = new List<Texture2D>();
        for (var i = 1; i <= VectorTextureCache.SizesPerArt + 2; i++) made.Add(cache.Get(Art, 100 * i, 1)!);

        Assert.All(made, t => Assert.False(t.IsDisposed));
    }

    [Fact]
    public void AFailedRasterIsNotTriedAgainAndReleaseDisposesTheArtsRasters()
    {
        var factory = new CountingFactory { Fail = true };
        using var cache = new VectorTextureCache(factory, () => 0);
        Assert.Null(cache.Get(Art, 100, 50));
        Assert.Null(cache.Get(Art, 100, 50));
        Assert.Equal(1, factory.Rasterized);

        factory.Fail = false;
        var other = new VectorArt("<svg/>", new Vector2(10, 10));
        var texture = cache.Get(other, 10, 10)!;
        cache.Release(other);
        Assert.True(texture.IsDisposed);
    }
}
