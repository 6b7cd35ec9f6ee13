namespace Tracebound.Publisher.Platform;

/// <summary>Puts an ad on screen and tells when it appeared, earned its reward and was closed.</summary>
public interface IAdPresenter
{
    void ShowInterstitial(Action displayed, Action closed);

    /// <summary>A video of <paramref name="seconds"/>; <paramref name="rewarded"/> runs only if it plays to the end.</summary>
    void ShowRewarded(float seconds, Action displayed, Action rewarded, Action closed);
}
