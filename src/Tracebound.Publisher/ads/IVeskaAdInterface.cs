/*
 * Separates VeskaAdManager from the adapter that does the ad work: loads answer with a success
 * flag, video and interstitial shows report progress as statuses, and readiness is asked
 * separately before showing.
 */
namespace Tracebound.Publisher;

/// <summary>The ad operations the ad manager uses.</summary>
public interface IVeskaAdInterface
{
    void Init();
    void LoadBanner(Action<bool> callback);
    void LoadInterstitial(Action<bool> callback);
    void LoadVideo(Action<bool> callback);
    void LoadNative(Action<bool> callback);
    void ShowVideo(Action<VeskaVideoStatus> callback);
    void ShowIntersitial(Action<VeskaIntersitialStatus> callback);
    void ShowBanner();
    void ShowNative(float x, float y, float width, float height);
    void RemoveBanner(bool clean);
    void RemoveNative(bool _isClean);
    bool IsReadyVideo();
    bool IsReadyIntersitial();
    bool IsReadyBanner();
    bool IsReadyNative();
}
