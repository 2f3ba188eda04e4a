using SketchMend.Game.Core;

namespace SketchMend.Game.Audio;

/// <summary>
/// The game's side of the native tool class ("com.kestogames.NativeTool"): vibration as a duration in
/// milliseconds and sharing a link. The class is bound and its tool object (from the static "GetInstance") is
/// fetched on first need and kept; when either is out of reach the failure is logged and the next call tries again.
/// A native call that throws is logged and dropped; a share then reports false. Main thread only.
/// </summary>
public static class NativeTool
{
    public const string NativeClassName = "com.kestogames.NativeTool";

    /// <summary>The result callback of the latest <see cref="Share"/>.</summary>
    private static Action<bool>? mShareResultDel;

    private static NativeClass? javaObj;

    private static NativeObject? mInstance;

    static NativeTool() => GameStatics.OnReset(() =>
    {
        mShareResultDel = null;
        javaObj = null;
        mInstance = null;
    });

    /// <summary>Vibrates for the length that <paramref name="pType"/> and <paramref name="pIntensity"/> give (<see cref="DurationOf"/>).</summary>
    public static void Shake(VibrateType pType, float pIntensity) => mShake(DurationOf(pType, pIntensity));

    /// <summary>Vibrates for a fixed length; the default buzz of <see cref="VibrateManager.Shake"/>.</summary>
    internal static void ShakeDefault(long pMilliSeconds) => mShake(pMilliSeconds);

    /// <summary>
    /// Milliseconds for a strength t and intensity i: (t + 1) × i × 10 in single precision, truncated toward zero,
    /// plus 20 × t × t. Light, Medium and Heavy at intensity 1 give 10, 40 and 110.
    /// </summary>
    public static long DurationOf(VibrateType pType, float pIntensity)
    {
        var t = (int)pType;
        // Each step stored as a float, so the rounding is single precision whatever the JIT keeps in registers.
        var scaled = (float)(t + 1) * pIntensity;
        scaled = (float)(scaled * 10f);
        long milliSeconds = (int)scaled + 20 * t * t;
        return milliSeconds;
    }

    /// <summary>
    /// Shares <paramref name="pUrl"/> through the native tool (the title is not passed on) and reports to
    /// <paramref name="pResultDel"/>: true as soon as the native call returns, false when it could not be made.
    /// A later share replaces the callback.
    /// </summary>
    public static void Share(string pTitle, string pUrl, Action<bool>? pResultDel)
    {
        mShareResultDel = pResultDel;
        mShare(pTitle, pUrl);
    }

    private static void mShake(long mMilliSeconds)
    {
        var tool = EnsureInstance("Shake");
        if (tool is null) return;
        try
        {
            tool.Call("Shake", mMilliSeconds);
        }
        catch (Exception e)
        {
            Debug.LogError("[NativeTool] Shake failed: " + e.Message);
        }
    }

    private static void mShare(string pTitle, string pUrl)
    {
        var tool = EnsureInstance("Share");
        var shared = false;
        if (tool is not null)
        {
            try
            {
                tool.Call("Share", pUrl);
                shared = true;
            }
            catch (Exception e)
            {
                Debug.LogError("[NativeTool] Share failed: " + e.Message);
            }
        }
        mShareResultDel?.Invoke(shared);
    }

    /// <summary>The native tool object, fetched once; null (logged) while the native class cannot give one.</summary>
    private static NativeObject? EnsureInstance(string operation)
    {
        if (mInstance is not null) return mInstance;
        try
        {
            javaObj ??= new NativeClass(NativeClassName);
            mInstance = javaObj.CallStatic<NativeObject?>("GetInstance");
            if (mInstance is null) Debug.LogError($"[NativeTool] {operation}: the native tool class gave no instance.");
        }
        catch (Exception e)
        {
            Debug.LogError($"[NativeTool] {operation}: the native tool class could not be reached. " + e.Message);
        }
        return mInstance;
    }
}
