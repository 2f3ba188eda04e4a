
namespace SketchMend.Game.Audio;

/// <summary>One entry of the audio configuration: the clips that may play for one sound id.</summary>
public sealed class AudioPack
{
    public AudioClipType myType = AudioClipType.None;

    /// <summary>Candidates for the id; each request picks one at random.</summary>
    public List<AudioClip?> myClips = new();
}
