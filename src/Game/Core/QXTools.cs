using SketchMend.Game.Core.Singletons;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Core;

/// <summary>
/// The publisher tools object: the handshake with the native SDK (in its own file) and the remote configuration
/// that the game's tunable parameters ask on every read. On the desktop the remote values come from
/// <see cref="RemoteParameterFile"/>; without that file every key answers empty.
/// </summary>
public sealed partial class QXTools : QXSingleton<QXTools>
{
    /// <summary>Run when the native side reports that remote configuration was activated; nothing in the game sets it.</summary>
    public Action? onRemoteConfigHandler;

    /// <summary>The remote value for <paramref name="key"/>, or "" when the remote source has none.</summary>
    public string ConfigValueForKey(string key) => RemoteParameterFile.Current.ValueFor(key);

    /// <summary>The phone SDK's own remote configuration, which answers nothing on this platform.</summary>
    public string configValueForKeyAndroid(string key) => "";

    /// <summary>Remote configuration set-up of the iOS variant; nothing to do here.</summary>
    public void InitSdk(string appKey, string channel)
    {
    }

    /// <summary>Remote configuration defaults of the iOS variant; nothing to do here.</summary>
    public void SetDefaults(Dictionary<string, string> defaults)
    {
    }

    /// <summary>Remote configuration defaults of the iOS variant; nothing to do here.</summary>
    public void SetDefaultWithFileName(string fileName)
    {
    }

    /// <summary>Native callback: remote configuration was activated. Runs the handler when one is set.</summary>
    public static void remoteConfigActivatedHandle()
    {
        if (!HasInstance) return;
        Instance.onRemoteConfigHandler?.Invoke();
    }
}
