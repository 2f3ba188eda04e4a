using System.Numerics;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Scenes;
using Process = System.Diagnostics.Process;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace SketchMend.App;

/// <summary>
/// The frame-time run of <c>--bench-frames</c>: the program starts as a player's does (splash, handshake, game
/// scene), warms up, runs the measured frames uncapped, then plays level changes the way a player does: the level
/// is won (the level number moves on and the next level is made ready, as the controllers do on a win) and a
/// second later next is pressed. Frame times are the gaps between presents; a scene load, built in steps over frames
/// that present nothing, is counted by each of its frames' own times.
/// </summary>
internal sealed class FrameBench
{
    private const int WARM_UP_FRAMES = 60;
    private const int WIN_TO_NEXT_FRAMES = 60;
    private const int MAX_START_FRAMES = 3000;
    private const int STROKE_FRAMES = 120;
    // Radians a frame: 0.06 world units on a loop of radius 0.6, just over the stroke's 0.05 sampling distance.
    private const float STROKE_STEP = 0.1f;

    private readonly GameEngine mEngine;
    private readonly RaylibBackend mBackend;
    private readonly long mMainStarted;
    private long mLastPresent;
    private double mLastFrameMs;

    public FrameBench(GameEngine engine, RaylibBackend backend, long mainStarted)
    {
        mEngine = engine;
        mBackend = backend;
        mMainStarted = mainStarted;
    }

    /// <summary>Runs the whole measurement; null when the window closed or the game scene never came.</summary>
    public FrameTimeReport? Run(int frames, int levelChanges, bool msaa)
    {
        if (!Step()) return null;
        var firstPresent = mLastPresent;
        // The system keeps the process start to a hundredth of a second; good enough for a figure of hundreds.
        var startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

        var startFrames = new List<double>();
        var shown = StepUntilShown(mEngine.Scenes.ActiveScene, MAX_START_FRAMES, countBeginning: false, startFrames, out var firstLoad);
        if (shown is null) return null;
        if (shown == false)
        {
            Debug.LogError("[FrameBench] The game scene was not reached; no report.");
            return null;
        }
        var playable = mLastPresent;
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            if (!Step()) return null;
        }

        var times = new double[frames];
        var allocated = new long[frames];
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (!Step(out times[i])) return null;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        collections = GC.CollectionCount(0) - collections;

        var stroke = DrawStroke();
        if (stroke is null) return null;

        var changes = new List<double>();
        var after = new List<double>();
        for (var level = 0; level < levelChanges; level++)
        {
            var player = PlayerData.Instance;
            player.CurrentLevel += 1;
            LevelPreloader.PrepareCurrentLevel();
            for (var i = 0; i < WIN_TO_NEXT_FRAMES; i++)
            {
                if (!Step()) return null;
            }
            var scene = mEngine.Scenes.ActiveScene;
            GameManager.Instance.LoadGame();
            if (StepUntilShown(scene, 60, countBeginning: true, null, out var carrying) != true || !Step(out var next)) return null;
            changes.Add(carrying);
            after.Add(next);
            for (var i = 0; i < WARM_UP_FRAMES; i++)
            {
                if (!Step()) return null;
            }
        }

        return new FrameTimeReport
        {
            StartupMs = startup,
            MainToFirstFrameMs = Stopwatch.GetElapsedTime(mMainStarted, firstPresent).TotalMilliseconds,
            FirstFrameMonotonicNs = (long)(firstPresent * (1e9 / Stopwatch.Frequency)),
            PlayableMonotonicNs = (long)(playable * (1e9 / Stopwatch.Frequency)),
            MainToPlayableMs = Stopwatch.GetElapsedTime(mMainStarted, playable).TotalMilliseconds,
            StrokeAllocatedBytes = stroke,
            FrameMs = times,
            FrameAllocatedBytes = allocated,
            FirstLoadMs = firstLoad,
            StartFrameMs = startFrames,
            LevelChangeMs = changes,
            AfterLevelChangeMs = after,
            Window = $"{mBackend.ScreenWidth}x{mBackend.ScreenHeight}",
            Msaa = msaa,
            GcCollections = collections,
        };
    }

    /// <summary>
    /// A scripted stroke on the first level: the pointer goes down and runs a loop of
    /// <see cref="STROKE_FRAMES"/> frames around the play area's centre, one stroke point a frame, then lets go. The
    /// main thread's allocated bytes of each frame while the pointer is held; null when the window closed.
    /// </summary>
    private long[]? DrawStroke()
    {
        var camera = Camera.Main;
        if (camera is null) return [];
        // Low on the left of the play area, away from the level's check points, so the stroke does not win.
        var centre = camera.WorldToScreenPoint(new Vector3(-1.4f, -2.2f, 0));
        var radius = camera.WorldToScreenPoint(new Vector3(-0.8f, -2.2f, 0)).X - centre.X;
        var frame = -1;
        mBackend.InputScript = polled =>
        {
            var angle = Math.Max(0, frame) * STROKE_STEP;
            var pointer = new Vector2(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
            var held = frame is >= 0 and < STROKE_FRAMES;
            return polled with { PointerPosition = pointer, PointerHeld = held, PointerWasHeld = frame is > 0 and <= STROKE_FRAMES };
        };
        try
        {
            // The pointer rests where the stroke starts for a frame, so the press is not also a move.
            if (!Step()) return null;
            var allocated = new long[STROKE_FRAMES];
            for (frame = 0; frame < STROKE_FRAMES; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                if (!Step()) return null;
                allocated[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (!Step()) return null;
            for (var i = 0; i < WARM_UP_FRAMES; i++)
            {
                if (!Step()) return null;
            }
            return allocated;
        }
        finally
        {
            mBackend.InputScript = null;
        }
    }

    /// <summary>
    /// Steps until the game scene has replaced <paramref name="before"/>, is built and has presented its first
    /// frame; <paramref name="longest"/> is the longest frame from the one that began the load (or, without
    /// <paramref name="countBeginning"/>, the one after it: a frame whose own work asked for the load) to that present.
    /// Null when the window closed, false when no game scene came within <paramref name="maxFrames"/>.
    /// </summary>
    private bool? StepUntilShown(Scene before, int maxFrames, bool countBeginning, List<double>? frames, out double longest)
    {
        longest = 0;
        var loading = false;
        for (var i = 0; i < maxFrames; i++)
        {
            if (!Step()) return null;
            frames?.Add(mLastFrameMs);
            var scenes = mEngine.Scenes;
            if (loading) longest = Math.Max(longest, mLastFrameMs);
            else if (!ReferenceEquals(scenes.ActiveScene, before))
            {
                loading = true;
                if (countBeginning) longest = mLastFrameMs;
            }
            if (loading && scenes.ActiveScene.Name == GameScene.Name && !scenes.HoldsScreen)
            {
                // Built, and its first frame (the Start hooks) has run; the next frame draws it.
                if (!Step()) return null;
                frames?.Add(mLastFrameMs);
                longest = Math.Max(longest, mLastFrameMs);
                return true;
            }
        }
        return false;
    }

    private bool Step() => Step(out _);

    /// <summary>One engine frame; <paramref name="gapMs"/> is the time since the previous present.</summary>
    private bool Step(out double gapMs)
    {
        gapMs = 0;
        if (!mEngine.IsRunning) return false;
        var started = Stopwatch.GetTimestamp();
        mEngine.RunFrame();
        mLastFrameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var present = mBackend.LastPresentTimestamp;
        if (mLastPresent != 0) gapMs = Stopwatch.GetElapsedTime(mLastPresent, present).TotalMilliseconds;
        mLastPresent = present;
        return true;
    }
}
