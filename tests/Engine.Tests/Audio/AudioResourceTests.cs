/*
 * Loads a WAV through Resources without registering a loader, so the engine's built-in one must
 * serve the content folder; a missing clip gives null.
 */
using SketchMend.Engine.Tests.Assets;

namespace SketchMend.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioResourceTests : IDisposable
{
    private readonly ContentFolderFixture mContent = new();

    public void Dispose() => mContent.Dispose();

    [Fact]
    public void ClipsLoadFromTheContentFolderByPathWithoutExtension()
    {
        // 4410 silent samples at 44100 Hz last 0.1 seconds, the length checked below.
        var samples = new short[4410];
        var path = mContent.FullPath("Audio/click.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TestWav.Build(1, 1, 44100, 16, TestWav.Int16Data(samples)));

        var clip = Resources.Load<AudioClip>("Audio/click");
        Assert.NotNull(clip);
        Assert.Equal(0.1f, clip.Length, 3);
        Assert.Null(Resources.Load<AudioClip>("Audio/missing"));
    }
}
