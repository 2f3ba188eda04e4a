namespace SketchMend.Engine.Audio;

/// <summary>
/// One sounding instance of a clip on a source (its main clip or a one-shot): the engine's own position,
/// and the device voice kept in step with it.
/// </summary>
internal struct AudioPlayback
{
    public AudioClip? Clip;
    public AudioVoice Voice;

    /// <summary>Seconds into the clip, advanced by the audio system in real time.</summary>
    public double Position;

    /// <summary>The one-shot's volume factor; 1 for the main clip.</summary>
    public float VolumeScale;

    /// <summary>Frame in which it started; that frame's time step came before it and is not counted.</summary>
    public int StartFrame;

    /// <summary>What the device voice was last told.</summary>
    public AudioVoiceState DeviceState;

    /// <summary>Brings the device voice to the state the source wants, with the fewest calls.</summary>
    public void Sync(IAudioDevice device, bool sounding, bool paused)
    {
        var wanted = !sounding ? AudioVoiceState.Stopped : paused ? AudioVoiceState.Paused : AudioVoiceState.Playing;
        if (wanted == DeviceState) return;
        switch (wanted)
        {
            case AudioVoiceState.Stopped:
                device.Stop(Voice);
                DeviceState = AudioVoiceState.Stopped;
                break;
            case AudioVoiceState.Playing:
                if (DeviceState == AudioVoiceState.Paused) device.Resume(Voice);
                else device.Play(Voice);
                DeviceState = AudioVoiceState.Playing;
                break;
            case AudioVoiceState.Paused:
                // A voice paused before it ever sounded stays stopped, at its position, until it may play.
                if (DeviceState != AudioVoiceState.Playing) return;
                device.Pause(Voice);
                DeviceState = AudioVoiceState.Paused;
                break;
        }
    }
}
