using SketchMend.Engine.Platform.Languages;

namespace SketchMend.Engine.Runtime;

/// <summary>How an engine instance is set up. Everything has a sensible default for running the game.</summary>
public sealed class EngineOptions
{
    /// <summary>The user data folder (saves, preferences, logs). Null: the per-user folder of the operating system.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder that resources load from. Null: "Content" beside the program.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The product's name: the window title, the per-user data folder, what the game reads as its name.</summary>
    public const string DefaultProductName = "SketchMend";

    public string ProductName { get; init; } = DefaultProductName;

    public string Identifier { get; init; } = "com.sketchmend.game";

    /// <summary>The program's version; by default this build's (<see cref="BuildVersion"/>).</summary>
    public string Version { get; init; } = BuildVersion.Current;

    /// <summary>A text unique to each build of the program. Null: derived from the program file.</summary>
    public string? BuildId { get; init; }

    /// <summary>Replaces the language read from the operating system.</summary>
    public SystemLanguage? LanguageOverride { get; init; }

    /// <summary>Where the system's languages are read; null: this operating system's place (see <see cref="LanguageDetector.ForThisSystem"/>).</summary>
    public IPreferredLanguages? PreferredLanguages { get; init; }

    public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Named layers beyond the built-in ones, by index.</summary>
    public IReadOnlyDictionary<int, string>? Layers { get; init; }

    /// <summary>
    /// Prefab folders whose files may create only some component types ("LevelDraw/" → the types a level is made
    /// of); a component of any other type is skipped with a warning naming it. Folders not listed are not limited.
    /// </summary>
    public IReadOnlyDictionary<string, IReadOnlySet<Type>>? LimitedPrefabFolders { get; init; }

    /// <summary>Seed of the shared random generator; null picks one from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// False when no data folder could be written: the stores read what is there and never write, and there is no
    /// log file. See <see cref="DataFolder"/>.
    /// </summary>
    public bool SavingEnabled { get; init; } = true;

    /// <summary>Also write the log to standard error.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Write the log to this file in addition (typically "log.txt" in the data folder).</summary>
    public string? LogFile { get; init; }

    /// <summary>
    /// Skip drawing and presenting a frame that would look like the one on the screen (see
    /// <see cref="RenderPipeline.RedrawOnChange"/>); every per-frame update still runs. False draws every frame.
    /// </summary>
    public bool RedrawOnChange { get; init; } = true;

    /// <summary>Opens addresses; null uses the operating system's opener.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
