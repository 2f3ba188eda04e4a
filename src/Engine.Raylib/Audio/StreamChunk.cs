namespace SketchMend.Engine.Raylib.Audio;

/// <summary>What one <see cref="StreamFeed.Fill{T}"/> took from its clip.</summary>
/// <param name="NextPosition">The clip frame the next fill starts at.</param>
/// <param name="ClipFrames">Frames copied from the clip; the rest of the buffer is silence.</param>
/// <param name="Ended">True when the clip does not loop and every one of its frames has now been handed out.</param>
internal readonly record struct StreamChunk(int NextPosition, int ClipFrames, bool Ended);
