namespace SketchMend.Engine.Raylib.Audio;

/// <summary>What a voice's raylib stream holds.</summary>
internal enum StreamFeedState
{
    /// <summary>Nothing: never started, or emptied by a stop or a seek.</summary>
    Empty,

    /// <summary>Filled and started (it may be paused): the voice keeps it fed.</summary>
    Running,

    /// <summary>The clip does not loop and all of it has been played; the stream is stopped.</summary>
    Drained,
}
