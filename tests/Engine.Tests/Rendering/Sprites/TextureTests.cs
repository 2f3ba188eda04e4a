/*
 * Checks how a texture's pixels in memory, its dirty rectangle and its GPU copy keep in step.
 * Pixel writes grow DirtyRegion, Apply hands that region over, and the next draw uploads it, which
 * the recording renderer notes in Uploads. The RenderHost made for each test supplies that
 * renderer and the log that refused writes are checked against.
 */
namespace SketchMend.Engine.Tests.Rendering.Sprites;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters for tests
/// that use shared engine state.
/// </summary>
[Collection("Engine")]
public sealed class TextureTests : IDisposable
{
    private readonly RenderHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private RecordingRenderer Recorder => mHost.Recorder;

    private void Draw(Texture2D texture)
    {
        Recorder.BeginFrame(Color.Black);
        Recorder.DrawQuad(texture, ScreenQuad.FromRect(new Rect(0, 0, 10, 10)), new Rect(0, 0, 1, 1), Color.White);
        Recorder.EndFrame();
    }

    [Fact]
    public void FirstDrawUploadsEverythingThenOnlyTheAppliedDirtyRectangle()
    {
        using var texture = new Texture2D(64, 32, "Mask");
        Draw(texture);
        // The first draw sends the full bounds although Apply was not called.
        Assert.Equal(new[] { new TextureUpload(texture, new RectInt(0, 0, 64, 32)) }, Recorder.Uploads);

        Recorder.ClearUploads();
        texture.SetPixels(new RectInt(2, 3, 4, 4), new byte[4 * 4 * 4]);
        texture.SetPixel(40, 20, Color.Red);
        Draw(texture);
        // Edits without Apply stay in memory: drawing alone does not send them.
        Assert.Empty(Recorder.Uploads);

        texture.Apply();
        Assert.True(texture.DirtyRegion.IsEmpty);
        Draw(texture);
        Draw(texture);
        // One rectangle covers both edits: x runs from 2 to 40 and y from 3 to 20, so it is 41 - 2
        // = 39 wide and 21 - 3 = 18 high. The second draw finds nothing left to send.
        Assert.Equal(new[] { new TextureUpload(texture, new RectInt(2, 3, 39, 18)) }, Recorder.Uploads);

        Recorder.ClearUploads();
        texture.Apply();
        Draw(texture);
        Assert.Empty(Recorder.Uploads);
    }

    [Fact]
    public void RowsRunBottomUpAndRegionsCopyRowByRow()
    {
        using var texture = new Texture2D(4, 3);
        byte[] block =
        [
            1, 0, 0, 255, 2, 0, 0, 255,
            3, 0, 0, 255, 4, 0, 0, 255,
        ];
        texture.SetPixels(new RectInt(1, 1, 2, 2), block);

        Assert.Equal(Color.FromBytes(1, 0, 0), texture.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(4, 0, 0), texture.GetPixel(2, 2));
        // Row 2, column 1 of a texture 4 wide is pixel 9, so its red byte is at 36. It holds the 3
        // that starts the block's second row, which shows that later rows lie higher up.
        Assert.Equal(3, texture.Pixels[(2 * 4 + 1) * 4]);
        var back = new byte[block.Length];
        texture.GetPixels(new RectInt(1, 1, 2, 2), back);
        Assert.Equal(block, back);
        Assert.Equal(new RectInt(1, 1, 2, 2), texture.DirtyRegion);
    }

    [Fact]
    public void FillWritesEveryPixelsFourChannelsInOrderAndMarksAllDirty()
    {
        using var texture = new Texture2D(5, 3);
        texture.Fill(Color.FromBytes(10, 20, 30, 40));

        var expected = Enumerable.Range(0, 5 * 3).SelectMany(_ => new byte[] { 10, 20, 30, 40 }).ToArray();
        Assert.Equal(expected, texture.Pixels.ToArray());
        Assert.Equal(texture.Bounds, texture.DirtyRegion);
    }

    /// <summary>
    /// In turn: a negative x; a region reaching x 5 and y 4 in a 4 by 3 texture; 12 bytes where 2 *
    /// 2 * 4 = 16 are needed; and a width of zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 2, 2, 16)]
    [InlineData(3, 2, 2, 2, 16)]
    [InlineData(0, 0, 2, 2, 12)]
    [InlineData(0, 0, 0, 2, 0)]
    public void ABadRegionOrBufferIsRefusedWithALogLine(int x, int y, int w, int h, int bytes)
    {
        using var texture = new Texture2D(4, 3, "Small");
        var data = new byte[bytes];
        // The marker value would show up in the texture if even part of the block were copied
        // before the refusal.
        Array.Fill(data, (byte)200);

        texture.SetPixels(new RectInt(x, y, w, h), data);

        Assert.True(mHost.Logged(LogLevel.Error, "Texture 'Small' SetPixels"));
        Assert.True(texture.DirtyRegion.IsEmpty);
        Assert.DoesNotContain((byte)200, texture.Pixels.ToArray());
    }

    [Fact]
    public void ADisposedOrDestroyedTextureFreesItsGpuCopyAndDrawsNothing()
    {
        var disposed = new Texture2D(2, 2);
        Draw(disposed);
        Assert.NotNull(disposed.GpuTexture);
        disposed.Dispose();
        Assert.Null(disposed.GpuTexture);
        // The texture's == operator treats a disposed object as null, though the reference still
        // points to it and its members can be read.
        Assert.True(disposed == null);

        var destroyed = new Texture2D(2, 2);
        Draw(destroyed);
        EngineObject.Destroy(destroyed);
        // The GPU copy is looked at only after a step of the host, so nothing here relies on
        // Destroy freeing it at once.
        mHost.Step();
        Assert.Null(destroyed.GpuTexture);

        Recorder.BeginFrame(Color.Black);
        Recorder.DrawQuad(disposed, ScreenQuad.FromRect(new Rect(0, 0, 1, 1)), default, Color.White);
        Recorder.DrawQuad(destroyed, ScreenQuad.FromRect(new Rect(0, 0, 1, 1)), default, Color.White);
        Recorder.EndFrame();
        Assert.Empty(Recorder.Commands);
    }
}
