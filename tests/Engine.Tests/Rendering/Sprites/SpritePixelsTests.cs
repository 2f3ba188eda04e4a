/*
 * Drives a sprite's release and rebuild cycle with a factory that counts its own runs. NewSprite
 * hands over the factory, reading Texture runs it when no pixels are held, and ReleasePixels
 * returns the number of bytes freed, or 0 when nothing was let go. xUnit makes a new instance for
 * each test, so the counter starts at zero.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Rendering.Sprites;

/// <summary>A vector sprite lets go of its pixels while not shown and makes them again when read; edited pixels stay.</summary>
public sealed class SpritePixelsTests
{
    private static readonly VectorArt Art = new("<svg/>", new Vector2(8, 4));

    private int mRasterized;

    private Sprite NewSprite() => Sprite.CreateVector(Art, 8, 4, () =>
    {
        mRasterized++;
        var texture = new Texture2D(8, 4, "art");
        // A Fill inside the factory does not count as an edit, or the pixels could not be released
        // later.
        texture.Fill(Color.Red);
        return texture;
    });

    [Fact]
    public void LetGoPixelsAreMadeAgainOnTheNextRead()
    {
        using var sprite = NewSprite();
        // Nothing has read Texture yet, so there is nothing to free.
        Assert.Equal(0, sprite.ReleasePixels());
        var first = sprite.Texture;

        Assert.Equal(8 * 4 * Texture2D.BytesPerPixel, sprite.ReleasePixels());
        Assert.False(sprite.HasTexture);
        Assert.True(first.IsDisposed);

        var again = sprite.Texture;
        Assert.Equal(2, mRasterized);
        Assert.Equal(Color.Red, again.GetPixel(7, 3));
        Assert.Equal(8 * 4 * Texture2D.BytesPerPixel, sprite.ReleasePixels());
    }

    [Fact]
    public void EditedPixelsAndSpritesOfPlainTexturesAreKept()
    {
        using var sprite = NewSprite();
        var texture = sprite.Texture;
        // After this edit the factory could no longer give the same pixels back: it only makes
        // plain red.
        texture.SetPixel(0, 0, Color.Blue);
        Assert.Equal(0, sprite.ReleasePixels());
        Assert.Same(texture, sprite.Texture);

        using var plain = new Texture2D(2, 2);
        using var decoded = Sprite.Create(plain);
        Assert.Equal(0, decoded.ReleasePixels());
        Assert.False(plain.IsDisposed);
    }
}
