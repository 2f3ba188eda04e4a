using System.Collections;

namespace SketchMend.DesktopSdk.Analytics;

/// <summary>
/// The native analytics manager object, as handed out by the analytics class's "getInstance". Its "onEvent"
/// records each event in memory (<see cref="Events"/>) and appends it to the analytics file; its "getInt",
/// "getString" and "getBool" answer from the <see cref="RemoteConfig"/>, with the caller's default when there is
/// no value. Accepted "onEvent" forms: a name; a name and a value (kept as the parameter "value"); a name and a
/// map of texts; a name and two key-value pairs. Anything else fails as a wrong native signature would.
/// The log gets the event name only, never parameter values.
/// </summary>
public sealed class NativeAnalyticsManager : NativeObjectBase
{
    private readonly List<AnalyticsEvent> mEvents = new();
    private readonly AnalyticsFile mFile;
    private readonly RemoteConfig mRemoteConfig;
    private readonly Func<DateTimeOffset> mClock;

    public NativeAnalyticsManager(AnalyticsFile file, RemoteConfig remoteConfig, Func<DateTimeOffset>? clock = null)
        : base(NativeNames.AnalyticsClass)
    {
        mFile = file;
        mRemoteConfig = remoteConfig;
        mClock = clock ?? (() => DateTimeOffset.UtcNow);
        RegisterMethod(NativeNames.OnEvent, OnEvent);
        RegisterMethod(NativeNames.GetInt, args =>
        {
            NativeArgs.ExpectCount(args, 2);
            return mRemoteConfig.GetInt(NativeArgs.Get<string>(args, 0), NativeArgs.Get<int>(args, 1));
        });
        RegisterMethod(NativeNames.GetString, args =>
        {
            NativeArgs.ExpectCount(args, 2);
            return mRemoteConfig.GetString(NativeArgs.Get<string>(args, 0), NativeArgs.Get<string?>(args, 1));
        });
        RegisterMethod(NativeNames.GetBool, args =>
        {
            NativeArgs.ExpectCount(args, 2);
            return mRemoteConfig.GetBool(NativeArgs.Get<string>(args, 0), NativeArgs.Get<bool>(args, 1));
        });
    }

    /// <summary>Every event received since the SDK was installed, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => mEvents;

    public string FilePath => mFile.Path;

    /// <summary>The file the events are appended to; the SDK syncs it every frame and closes it with itself.</summary>
    public AnalyticsFile OutputFile => mFile;

    /// <summary>Records an event, as the native "onEvent" does.</summary>
    public void Record(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("the event name is empty");
        var analyticsEvent = new AnalyticsEvent(mClock(), name, parameters);
        mEvents.Add(analyticsEvent);
        mFile.Append(analyticsEvent);
        Debug.Log($"[DesktopSdk] Analytics event {name}" + (parameters.Count == 0 ? "" : $" with {parameters.Count} parameter(s)"));
    }

    private void OnEvent(object?[] args)
    {
        var name = NativeArgs.Get<string>(args, 0);
        switch (args.Length)
        {
            case 1:
                Record(name, Array.Empty<KeyValuePair<string, string>>());
                break;
            case 2 when args[1] is string value:
                Record(name, new[] { Pair("value", value) });
                break;
            case 2 when args[1] is IEnumerable<KeyValuePair<string, string>> map:
                Record(name, new List<KeyValuePair<string, string>>(map));
                break;
            case 2 when args[1] is IDictionary loose:
                Record(name, FromLooseMap(loose));
                break;
            case 5:
                Record(name, new[]
                {
                    Pair(NativeArgs.Get<string>(args, 1), NativeArgs.Get<string>(args, 2)),
                    Pair(NativeArgs.Get<string>(args, 3), NativeArgs.Get<string>(args, 4)),
                });
                break;
            default:
                throw new ArgumentException($"onEvent takes a name alone, with a value, with a map or with two key-value pairs; got {args.Length} argument(s)");
        }
    }

    private static List<KeyValuePair<string, string>> FromLooseMap(IDictionary map)
    {
        var list = new List<KeyValuePair<string, string>>(map.Count);
        foreach (DictionaryEntry entry in map) list.Add(Pair(entry.Key.ToString() ?? "", entry.Value?.ToString() ?? ""));
        return list;
    }

    private static KeyValuePair<string, string> Pair(string key, string? value) => new(key ?? "", value ?? "");
}
