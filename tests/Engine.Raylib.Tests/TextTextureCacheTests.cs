/*
 * Tests when the text texture cache reuses, keeps and disposes its textures. A counting rasterizer
 * stands behind the cache, so a repeated rasterisation shows up as a number and each texture can
 * be followed as an object. Time is simulated by calling EndFrame once per frame.
 */
using System.Numerics;

namespace SketchMend.Engine.Raylib.Tests;

public sealed class TextTextureCacheTests
{
    [Fact]
    public void TextsThatComeBackAreNotRasterisedAgainWhileTheCacheHasRoom()
    {
        var rasterizer = new CountingRasterizer();
        var cache = new TextTextureCache(() => rasterizer);
        // A countdown: each line shows for a second, then the next advert shows them again much later.
        for (var round = 0; round < 2; round++)
        {
            for (var seconds = 5; seconds >= 0; seconds--)
            {
                for (var frame = 0; frame < 60; frame++)
                {
                    cache.Get($"Reward in {seconds} s", 20, 0, HorizontalAlignment.Center);
                    cache.EndFrame();
                }
            }
            // Idles for ten times the keep window between the rounds: age alone must not drop a
            // text while there is room.
            for (var frame = 0; frame < 10 * TextTextureCache.KeepFrames; frame++) cache.EndFrame();
        }

        // Six different lines, 5 down to 0, over two rounds: the second round must add no
        // rasterisation.
        Assert.Equal((6, 6), (rasterizer.Rasterized, cache.Count));
    }

    [Fact]
    public void OverItsCapacityTheCacheDisposesTheTextsUnusedLongestButNoneDrawnLately()
    {
        var rasterizer = new CountingRasterizer();
        var cache = new TextTextureCache(() => rasterizer);
        var first = new List<Texture2D>();
        var extra = TextTextureCache.Capacity + 20;
        for (var i = 0; i < extra; i++)
        {
            // One text per frame gives each a different last use, which makes the order of
            // disposal predictable.
            var texture = cache.Get($"text {i}", 20, 0, HorizontalAlignment.Left);
            first.Add(texture);
            cache.EndFrame();
        }
        // The last few were drawn lately: they stay even while the cache is over its capacity.
        var kept = cache.Get("kept", 20, 0, HorizontalAlignment.Left);
        // Long enough for all texts except "kept" to leave the keep window. Capacity + 21 textures
        // were cached, so 21 must go.
        for (var frame = 0; frame < 2 * TextTextureCache.KeepFrames; frame++)
        {
            cache.Get("kept", 20, 0, HorizontalAlignment.Left);
            cache.EndFrame();
        }

        Assert.Equal(TextTextureCache.Capacity, cache.Count);
        // The oldest went first: the first 21 are disposed, the newest ones are still cached.
        Assert.All(first.Take(extra + 1 - TextTextureCache.Capacity), t => Assert.True(t.IsDisposed));
        Assert.All(first.Skip(extra + 1 - TextTextureCache.Capacity), t => Assert.False(t.IsDisposed));
        Assert.False(kept.IsDisposed);
        Assert.Same(kept, cache.Get("kept", 20, 0, HorizontalAlignment.Left));
    }

    private sealed class CountingRasterizer : ITextRasterizer
    {
        public int Rasterized { get; private set; }

        public Vector2 Measure(string text, float fontSize, float maxWidth = 0) => new(text.Length * fontSize / 2, fontSize);

        public Texture2D Rasterize(string text, float fontSize, float maxWidth, HorizontalAlignment alignment)
        {
            Rasterized++;
            // Each call returns a new object, so Assert.Same can tell a cached texture from one
            // drawn again.
            return new Texture2D(4, 4, text);
        }
    }
}
