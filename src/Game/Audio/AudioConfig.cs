using SketchMend.Game.Core.Config;

namespace SketchMend.Game.Audio;

/// <summary>
/// The audio configuration asset ("Config/AudioConfig"): per sound id, the clips that may play for it. Read once,
/// by <see cref="AudioManager.Initialize"/>; when two packs name the same id the later one wins.
/// </summary>
public sealed class AudioConfig : ConfigBase<AudioConfig>
{
    public List<AudioPack?> AudioPacks = new();
}
