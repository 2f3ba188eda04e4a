namespace SketchMend.Game.Ads;

/// <summary>
/// The ad manager's view of a platform's advert SDK. A load callback is called later with true when the advert
/// loaded and false when the load failed; a show callback is called with each status the advert goes through.
/// An implementation keeps only the latest callback of each kind and need not call one at all: the manager never
/// waits for a callback.
/// </summary>
public interface IKestoAdInterface
{
    void Init();

    void LoadBanner(Action<bool>? _callback);

    void LoadInterstitial(Action<bool>? _callback);

    void LoadVideo(Action<bool>? _callback);

    void LoadNative(Action<bool>? _callback);

    void ShowVideo(Action<KestoVideoStatus>? _callback);

    void ShowIntersitial(Action<KestoIntersitialStatus>? _callback);

    void ShowBanner();

    void ShowNative(float x, float y, float width, float height);

    void RemoveBanner(bool _clean);

    void RemoveNative(bool _isClean);

    bool IsReadyVideo();

    bool IsReadyIntersitial();

    bool IsReadyBanner();

    bool IsReadyNative();
}
