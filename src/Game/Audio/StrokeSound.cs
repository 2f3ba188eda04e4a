using SketchMend.Engine;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Audio;

/// <summary>
/// The sound of the player's stroke (the pencil on paper, the rubber on the picture): the <see cref="AudioClipType.Action"/>
/// loop from the press to the release. Loops ignore the sound player's switch, so the player's sound setting is
/// asked here. The loop's source lives on the audio manager, which outlives the scene, so the owner stops it when
/// it is disabled too (a level left in the middle of a stroke).
/// </summary>
internal sealed class StrokeSound
{
    public const float VOLUME = 0.6f;

    private AudioSource? mLoop;

    public bool IsPlaying => mLoop is not null;

    public void Start()
    {
        Stop();
        if (!SettingData.Instance.IsSoundOn) return;
        mLoop = AudioManager.Instance.PlaySoundLoop(AudioClipType.Action, VOLUME);
    }

    public void Stop()
    {
        if (mLoop is null) return;
        if (!EngineObject.IsNull(mLoop)) AudioManager.Instance.StopSoundLoop(mLoop);
        mLoop = null;
    }
}
