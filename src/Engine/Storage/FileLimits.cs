namespace SketchMend.Engine.Storage;

/// <summary>
/// The largest file of each kind the game reads. Each is far above any real file of its kind, so only a damaged or
/// hostile file meets it; reading it whole would take memory (and time) the player never agreed to give.
/// </summary>
public static class FileLimits
{
    /// <summary>Preferences: a few hundred short entries and the cached remote values (each at most 64 KB) make well under 1 MB.</summary>
    public const long PREFERENCES = 4L * 1024 * 1024;

    /// <summary>Saved records: a handful of small records, a few KB in all.</summary>
    public const long SAVES = 4L * 1024 * 1024;

    /// <summary>Remote parameters and publisher settings: some dozens of short key-value pairs.</summary>
    public const long REMOTE_PARAMETERS = 1L * 1024 * 1024;

    /// <summary>
    /// Characters of one remote parameter value. The longest real one is a level list: a thousand level ids make
    /// about 4,000. Every read reports and caches the value, so a huge one would fill the analytics file and the
    /// preferences at every frame that reads it.
    /// </summary>
    public const int REMOTE_VALUE_LENGTH = 16 * 1024;

    /// <summary>
    /// The analytics file, after which it is moved aside and started afresh: an event line is some 150 bytes, so
    /// this holds about a hundred thousand events, many sessions of play.
    /// </summary>
    public const long ANALYTICS = 16L * 1024 * 1024;

    /// <summary>Level and configuration files: the largest shipped one is 40 KB (a draw level's check points).</summary>
    public const long LEVEL_FILES = 4L * 1024 * 1024;

    /// <summary>Pictures (SVG, PNG): the largest shipped one is 14 KB, seventy times less. The SVG reader needs some 30 times a picture's size while it reads it.</summary>
    public const long PICTURES = 1L * 1024 * 1024;

    /// <summary>Sound clips: the longest shipped one is 37 KB; a minute of uncompressed stereo is 10 MB.</summary>
    public const long SOUNDS = 32L * 1024 * 1024;
}
