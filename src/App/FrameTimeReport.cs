using System.Text;
using System.Text.Json;

namespace SketchMend.App;

/// <summary>
/// What a frame-time run measured, written as one JSON line: start-up to the first presented frame, the steady
/// frames' times (mean and nearest-rank percentiles, milliseconds), allocated bytes per frame on the main thread,
/// and the frames that carried a scene change.
/// </summary>
public sealed class FrameTimeReport
{
    public required double StartupMs { get; init; }

    /// <summary>From the program's first line to the first presented frame (what a bare program counts).</summary>
    public required double MainToFirstFrameMs { get; init; }

    /// <summary>The first present on the monotonic clock, nanoseconds, for a caller who noted when it spawned the process.</summary>
    public required long FirstFrameMonotonicNs { get; init; }

    /// <summary>The first present that shows the game scene (the playable level), monotonic clock, nanoseconds.</summary>
    public long PlayableMonotonicNs { get; init; }

    /// <summary>From the program's first line to the first present of the playable level.</summary>
    public double MainToPlayableMs { get; init; }

    /// <summary>Allocated bytes on the main thread in each frame of the scripted stroke.</summary>
    public IReadOnlyList<long> StrokeAllocatedBytes { get; init; } = [];

    public required IReadOnlyList<double> FrameMs { get; init; }

    public required IReadOnlyList<long> FrameAllocatedBytes { get; init; }

    /// <summary>The longest frame of the first load of the game scene, after the go-ahead's frame that asked for it, to its first present.</summary>
    public required double FirstLoadMs { get; init; }

    /// <summary>Each frame's own time from the splash's first present to the playable level's.</summary>
    public IReadOnlyList<double> StartFrameMs { get; init; } = [];

    public required IReadOnlyList<double> LevelChangeMs { get; init; }

    public required IReadOnlyList<double> AfterLevelChangeMs { get; init; }

    public string Window { get; init; } = "";

    public bool Msaa { get; init; }

    public int GcCollections { get; init; }

    /// <summary>The value at percentile <paramref name="percent"/> (0 to 100) of <paramref name="values"/>, nearest rank; 0 when empty.</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("bench", "sketchmend");
            json.WriteString("window", Window);
            json.WriteBoolean("msaa", Msaa);
            json.WriteNumber("frames", FrameMs.Count);
            json.WriteNumber("startup_ms", Round(StartupMs));
            json.WriteNumber("main_to_first_frame_ms", Round(MainToFirstFrameMs));
            json.WriteNumber("first_frame_monotonic_ns", FirstFrameMonotonicNs);
            json.WriteNumber("mean_frame_ms", Round(FrameMs.Count == 0 ? 0 : FrameMs.Average()));
            foreach (var (name, percent) in new[] { ("p50", 50.0), ("p95", 95.0), ("p99", 99.0), ("max", 100.0) })
            {
                json.WriteNumber($"{name}_frame_ms", Round(Percentile(FrameMs, percent)));
            }
            json.WriteNumber("alloc_bytes_per_frame", Round(FrameAllocatedBytes.Count == 0 ? 0 : FrameAllocatedBytes.Average()));
            json.WriteNumber("alloc_bytes_max_frame", FrameAllocatedBytes.Count == 0 ? 0 : FrameAllocatedBytes.Max());
            // A mean of a few bytes may be one event's work (an advert loaded) or every frame's: this tells them apart.
            json.WriteNumber("alloc_frames", FrameAllocatedBytes.Count(bytes => bytes > 0));
            json.WriteNumber("gc_collections", GcCollections);
            json.WriteNumber("first_load_ms", Round(FirstLoadMs));
            WriteArray(json, "start_frames_ms", StartFrameMs);
            json.WriteNumber("playable_monotonic_ns", PlayableMonotonicNs);
            json.WriteNumber("main_to_playable_ms", Round(MainToPlayableMs));
            json.WriteNumber("stroke_frames", StrokeAllocatedBytes.Count);
            json.WriteNumber("stroke_alloc_bytes", StrokeAllocatedBytes.Sum());
            json.WriteNumber("stroke_alloc_frames", StrokeAllocatedBytes.Count(bytes => bytes > 0));
            json.WriteNumber("stroke_alloc_bytes_max_frame", StrokeAllocatedBytes.Count == 0 ? 0 : StrokeAllocatedBytes.Max());
            WriteArray(json, "level_change_ms", LevelChangeMs);
            WriteArray(json, "after_level_change_ms", AfterLevelChangeMs);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteArray(Utf8JsonWriter json, string name, IReadOnlyList<double> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values) json.WriteNumberValue(Round(value));
        json.WriteEndArray();
    }

    private static double Round(double value) => Math.Round(value, 3, MidpointRounding.AwayFromZero);
}
