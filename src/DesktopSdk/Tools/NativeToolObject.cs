
namespace SketchMend.DesktopSdk.Tools;

/// <summary>
/// The native tool object handed out by the tool class's "GetInstance". "Shake" takes the vibration length as a
/// 64-bit number of milliseconds and starts a <see cref="ScreenShake"/> (and a gamepad rumble when one is
/// connected); "Share" takes the link and copies it to the clipboard. Neither returns anything: the game reports
/// a share as done as soon as the call returns.
/// </summary>
public sealed class NativeToolObject : NativeObjectBase
{
    private readonly DesktopPublisherSdk mSdk;

    public NativeToolObject(DesktopPublisherSdk sdk)
        : base(NativeNames.ToolClass)
    {
        mSdk = sdk;
        RegisterMethod(NativeNames.Shake, args =>
        {
            NativeArgs.ExpectCount(args, 1);
            Vibrate(NativeArgs.Get<long>(args, 0));
        });
        RegisterMethod(NativeNames.Share, args =>
        {
            NativeArgs.ExpectCount(args, 1);
            Share(NativeArgs.Get<string?>(args, 0) ?? "");
        });
    }

    /// <summary>The text of the last share, whether or not the clipboard took it.</summary>
    public string? LastShared { get; private set; }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        var shake = mSdk.Shake;
        shake.Start(milliseconds);
        if (mSdk.Rumble is { IsConnected: true } rumble) rumble.Rumble(shake.Strength, shake.Duration);
    }

    public void Share(string link)
    {
        LastShared = link;
        if (mSdk.Clipboard.TrySetText(link)) Debug.Log("[DesktopSdk] Share: the link was copied to the clipboard.");
        else Debug.LogWarning("[DesktopSdk] Share: the link could not be copied to the clipboard.");
    }
}
