namespace SketchMend.Engine.Audio;

/// <summary>
/// Reads ".wav" and ".ogg" files into <see cref="AudioClip"/>s. The file's content decides the decoder (a RIFF/WAVE
/// header or an Ogg page), so a misnamed file still loads. The clip is named after the file without its extension.
/// Shaped for the resource store's loader registry (<see cref="Extensions"/>, <see cref="AssetType"/>, one load
/// per file); the caller owns the clip it returns. Main thread only, as the log is.
/// </summary>
public sealed class AudioClipLoader : IAssetLoader
{
    private static readonly string[] s_Extensions = [".wav", ".ogg"];

    /// <summary>File extensions this loader reads, with the dot, in order of preference.</summary>
    public IReadOnlyList<string> Extensions => s_Extensions;

    /// <summary>The type of object the loader makes.</summary>
    public Type AssetType => typeof(AudioClip);

    /// <summary>The clip in the file at <paramref name="filePath"/>, or null after a warning when it is missing, unreadable or damaged.</summary>
    EngineObject? IAssetLoader.Load(AssetLoadRequest request) => Load(request.FilePath);

    public AudioClip? Load(string filePath)
    {
        var name = Path.GetFileNameWithoutExtension(filePath);
        byte[] data;
        try
        {
            data = LimitedFile.ReadAllBytes(filePath, FileLimits.SOUNDS);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Audio clip '{name}' could not be read from '{filePath}': {e.Message}");
            return null;
        }
        return Decode(data, name);
    }

    /// <summary>The clip encoded in <paramref name="data"/> (WAV or Ogg Vorbis), or null after a warning.</summary>
    public static AudioClip? Decode(byte[] data, string name)
    {
        if (WavDecoder.LooksLikeWav(data)) return WavDecoder.Decode(data, name);
        if (VorbisDecoder.LooksLikeOgg(data)) return VorbisDecoder.Decode(data, name);
        Debug.LogWarning($"Audio clip '{name}' could not be read: it is neither a WAV nor an Ogg Vorbis file.");
        return null;
    }
}
