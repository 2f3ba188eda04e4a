using System.Diagnostics.CodeAnalysis;

namespace SketchMend.Engine.Bridge;

/// <summary>
/// The engine's registry of native classes, by full class name (case-sensitive). One per engine, made on first
/// use. The publisher SDK registers its classes at start-up; the game reaches them through
/// <see cref="NativeClass"/> and <see cref="NativeObject"/>. The engine's own player class
/// (<see cref="PlayerClassName"/>) is always present, with its static field <see cref="CurrentActivityField"/>
/// holding <see cref="CurrentActivity"/>, the object the game hands to native calls that want the activity.
/// Main thread only.
/// </summary>
public sealed class NativeBridge
{
    /// <summary>The engine's player class.</summary>
    public const string PlayerClassName = "com.sketchmend.engine.GamePlayer";

    /// <summary>The player class's static field that holds the running activity.</summary>
    public const string CurrentActivityField = "currentActivity";

    /// <summary>The class name of <see cref="CurrentActivity"/>.</summary>
    public const string ActivityClassName = "com.sketchmend.engine.GameActivity";

    private readonly Dictionary<string, INativeClass> mClasses = new(StringComparer.Ordinal);

    private NativeBridge()
    {
        CurrentActivity = new NativeObjectDefinition(ActivityClassName);
        var activity = CurrentActivity;
        Register(new NativeClassDefinition(PlayerClassName).RegisterField(CurrentActivityField, () => activity));
    }

    /// <summary>The bridge of the running engine; a <see cref="NativeBridgeException"/> when no engine runs.</summary>
    public static NativeBridge Current =>
        GameEngine.Find() is { } engine ? For(engine) : throw new NativeBridgeException("No engine is running, so no native class can be reached.");

    public static NativeBridge For(GameEngine engine) => engine.Service(static _ => new NativeBridge());

    /// <summary>The running activity, as read from the player class.</summary>
    public INativeObject CurrentActivity { get; }

    /// <summary>Registers a class under its name, replacing an earlier class of that name.</summary>
    public void Register(INativeClass nativeClass)
    {
        ArgumentNullException.ThrowIfNull(nativeClass);
        ArgumentException.ThrowIfNullOrEmpty(nativeClass.ClassName, nameof(nativeClass));
        mClasses[nativeClass.ClassName] = nativeClass;
    }

    /// <summary>Removes a class; handles bound to it fail from their next call.</summary>
    public bool Unregister(string className) => mClasses.Remove(className);

    public bool IsRegistered(string className) => mClasses.ContainsKey(className);

    public bool TryGetClass(string className, [NotNullWhen(true)] out INativeClass? nativeClass) =>
        mClasses.TryGetValue(className, out nativeClass);

    /// <summary>The class of that name; a <see cref="NativeBridgeException"/> when none is registered.</summary>
    public INativeClass Require(string className) =>
        mClasses.TryGetValue(className, out var found)
            ? found
            : throw new NativeBridgeException($"Native class '{className}' was not found.");
}
