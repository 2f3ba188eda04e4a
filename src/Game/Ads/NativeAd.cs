
namespace SketchMend.Game.Ads;

/// <summary>
/// Marks where a screen wants its native advert: the frame in screen pixels (<see cref="m_x"/>, <see cref="m_y"/>,
/// <see cref="m_width"/>, <see cref="m_height"/>), set by the screen that places the component. Reached through
/// <see cref="Publisher.KestoSDKManager.ShowNative"/>. On this platform no native advert is ever ready, so the
/// path ends at the readiness test.
/// </summary>
public sealed class NativeAd : Behaviour
{
    public float m_x;
    public float m_y;
    public float m_width;
    public float m_height;

    /// <summary>Shows the native advert in this frame when one is ready; true when it was asked for.</summary>
    public bool ShowNativeAd()
    {
        var manager = KestoAdManager.Instance;
        if (!manager.IsReadyNative) return false;
        return manager.ShowNative(m_x, m_y, m_width, m_height);
    }
}
