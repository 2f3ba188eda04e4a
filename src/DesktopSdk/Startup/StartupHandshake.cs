
namespace SketchMend.DesktopSdk.Startup;

/// <summary>
/// The start-up go-ahead. The game calls "initSuccess" once its start-up scene is up; after
/// <see cref="SdkSettings.StartDelayFrames"/> frames and <see cref="SdkSettings.StartDelaySeconds"/> of real time
/// (both must pass, and at least the next tick) the SDK sends "enterGame" to the tools object. When remote parameter values are set, the
/// tools object's remote-configuration callback follows in the same frame. A second "initSuccess" while a
/// go-ahead is pending changes nothing; one after it schedules another go-ahead, which the game ignores.
/// Driven by <see cref="Tick"/> once per frame.
/// </summary>
public sealed class StartupHandshake
{
    private readonly GameEngine mEngine;
    private readonly SdkSettings mSettings;
    private readonly RemoteConfig mRemoteConfig;
    private int mFramesLeft;
    private float mSecondsLeft;

    public StartupHandshake(GameEngine engine, SdkSettings settings, RemoteConfig remoteConfig)
    {
        mEngine = engine;
        mSettings = settings;
        mRemoteConfig = remoteConfig;
    }

    /// <summary>True between "initSuccess" and the go-ahead.</summary>
    public bool IsPending { get; private set; }

    /// <summary>How many go-aheads were sent.</summary>
    public int GoAheadsSent { get; private set; }

    /// <summary>The game says its side is up.</summary>
    public void OnInitSuccess()
    {
        if (IsPending) return;
        Debug.Log("[DesktopSdk] The game is up; the go-ahead follows shortly.");
        IsPending = true;
        mFramesLeft = Math.Max(0, mSettings.StartDelayFrames);
        mSecondsLeft = MathF.Max(0, mSettings.StartDelaySeconds);
        // Even with no delay the go-ahead waits for the next tick: it is a later message, never part of this call.
    }

    public void Tick(float seconds)
    {
        if (!IsPending) return;
        if (mFramesLeft > 0) mFramesLeft--;
        mSecondsLeft -= seconds;
        if (mFramesLeft == 0 && mSecondsLeft <= 0) SendGoAhead();
    }

    /// <summary>Tells the tools object that the player accepted the user agreement (no agreement view runs on the desktop).</summary>
    public void SendUserAgreementAccepted() =>
        NativeMessages.Send(mEngine, mSettings.ToolsObjectName, SdkMessages.UserAgreementAgreed, "");

    private void SendGoAhead()
    {
        IsPending = false;
        GoAheadsSent++;
        NativeMessages.Send(mEngine, mSettings.ToolsObjectName, SdkMessages.EnterGame, "");
        if (mRemoteConfig.HasValues) NativeMessages.Send(mEngine, mSettings.ToolsObjectName, SdkMessages.RemoteConfigActivated, "");
    }
}
