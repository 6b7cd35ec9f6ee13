/*
 * Simulates ad loading and showing with one slot for interstitials and one for rewarded videos. A
 * load request only marks its slot and sets a due time; Tick, run each frame by the Pump that
 * InitializeSdk creates, later decides the outcome and raises the event. Until InitializeSdk is
 * called, no load completes and no queued failure is delivered. A show takes a ready slot and
 * hands over to the presenter, whose closed callback empties the slot for the next load. Nothing
 * here locks, so calls and presenter callbacks belong on the frame loop's thread.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The desktop's ad-mediation SDK: a load completes after the configured latency and fills at the configured rate; a
/// show fails at the configured rate, otherwise the presenter puts the ad on screen. Every event reaches its listeners
/// on the main thread, from the frame loop.
/// </summary>
public sealed class LocalAdService : IAdMediationSdk
{
    /// <summary>
    /// Load moves a slot to Loading, Complete to Ready or Empty, CanShow to Showing or Empty, and
    /// the presenter's closed callback back to Empty.
    /// </summary>
    private enum AdState { Empty, Loading, Ready, Showing }

    private sealed class Slot
    {
        public AdState State;
        /// <summary>
        /// Seconds on the realtimeSinceStartupAsDouble clock; read only while the slot is Loading.
        /// </summary>
        public double DueAt;
        public string UnitId = "";
    }

    private readonly LocalAdSettings _settings;
    private readonly IAdPresenter _presenter;
    private readonly Random? _random;
    private readonly Slot _interstitial = new();
    private readonly Slot _rewarded = new();
    private readonly Queue<Action> _deliveries = new();
    private bool _initialized;

    public LocalAdService(LocalAdSettings settings, IAdPresenter presenter, Random? random = null)
    {
        _settings = settings;
        _presenter = presenter;
        _random = random;
    }

    /// <summary>The fill and failure draws: the given source, else the game's (seeded in a recorded or replayed run).</summary>
    private Random Draws => _random ?? ToolkitRandom.Source;

    public event Action<string>? InterstitialLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed;
    /// <summary>
    /// The empty accessors satisfy the interface but discard the listener, as clicks and banners
    /// are not simulated.
    /// </summary>
    public event Action<string>? RewardedAdClicked { add { } remove { } }
    public event Action<string>? RewardedAdHidden;
    public event Action<string, string, int>? RewardedAdReceivedReward;
    public event Action<string>? BannerLoaded { add { } remove { } }
    public event Action<string>? BannerLoadFailed { add { } remove { } }

    public void SetSdkKey(string sdkKey)
    {
        if (sdkKey.Length == 0) Log.Warning("[LocalAdService] No SDK key in the build settings (AdSdkKey).");
    }

    public void InitializeSdk()
    {
        // A second pump would tick the same service twice per frame.
        if (_initialized) return;
        _initialized = true;
        var pump = new GameObject("LocalAdService");
        // The pump must outlive scene changes, or pending loads would stop completing.
        EngineObject.DontDestroyOnLoad(pump);
        pump.AddComponent<Pump>(p => p.service = this);
    }

    public void LoadInterstitial(string unitId) => Load(_interstitial, unitId);
    /// <summary>
    /// The unit id is not looked at: readiness belongs to the slot, whichever id loaded it.
    /// </summary>
    public bool IsInterstitialReady(string unitId) => _interstitial.State == AdState.Ready;
    public void LoadRewardedAd(string unitId) => Load(_rewarded, unitId);
    public bool IsRewardedAdReady(string unitId) => _rewarded.State == AdState.Ready;

    public void ShowInterstitial(string unitId)
    {
        if (!CanShow(_interstitial, "interstitial"))
        {
            Deliver(() => InterstitialDisplayFailed?.Invoke(unitId));
            return;
        }
        _presenter.ShowInterstitial(
            () => InterstitialDisplayed?.Invoke(unitId),
            () =>
            {
                // Emptied before the event, so a listener can request the next load at once; while
                // Showing, Load would ignore it.
                _interstitial.State = AdState.Empty;
                InterstitialHidden?.Invoke(unitId);
            });
    }

    public void ShowRewardedAd(string unitId)
    {
        if (!CanShow(_rewarded, "rewarded video"))
        {
            Deliver(() => RewardedAdDisplayFailed?.Invoke(unitId));
            return;
        }
        // The reward and the close are separate callbacks: only the close frees the slot, whether
        // or not a reward was earned.
        _presenter.ShowRewarded(_settings.RewardedVideoSeconds,
            () => RewardedAdDisplayed?.Invoke(unitId),
            () => RewardedAdReceivedReward?.Invoke(unitId, "reward", 1),
            () =>
            {
                _rewarded.State = AdState.Empty;
                RewardedAdHidden?.Invoke(unitId);
            });
    }

    private void Load(Slot slot, string unitId)
    {
        if (slot.State is AdState.Loading or AdState.Showing) return;
        if (slot.State == AdState.Ready)
        {
            // An ad already loaded is announced again by the next Tick, without the latency; until
            // then the slot does not count as ready.
            slot.State = AdState.Loading;
            slot.DueAt = Time.realtimeSinceStartupAsDouble;
            return;
        }
        slot.State = AdState.Loading;
        slot.UnitId = unitId;
        // With a latency of 0.5, a request at 10.0 completes in the first Tick at or after 10.5.
        slot.DueAt = Time.realtimeSinceStartupAsDouble + _settings.LoadLatencySeconds;
    }

    /// <summary>
    /// More than a test: success claims the slot as Showing, so call it once per show and follow it
    /// with the presenter.
    /// </summary>
    private bool CanShow(Slot slot, string kind)
    {
        if (slot.State != AdState.Ready)
        {
            Log.Verbose($"[LocalAdService] No {kind} loaded to show.");
            return false;
        }
        // NextDouble is below 1, so rate 0 never fails and rate 1 always does. A slot that is not
        // ready takes no draw, which matters to the sequence of a seeded run.
        if (Draws.NextDouble() < _settings.FailureRate)
        {
            // A failed show uses up the ad; another load is needed before the next try.
            slot.State = AdState.Empty;
            Log.Verbose($"[LocalAdService] The {kind} failed to display.");
            return false;
        }
        slot.State = AdState.Showing;
        return true;
    }

    /// <summary>Events raised inside a request wait for the next frame, as an SDK's callbacks would.</summary>
    private void Deliver(Action raise) => _deliveries.Enqueue(raise);

    /// <summary>Completes the loads that are due and delivers queued events; the frame loop calls it.</summary>
    internal void Tick()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        // When both loads fall due in one frame, the interstitial draws first; swapping the two
        // calls would change a seeded run.
        Complete(_interstitial, now, "interstitial", id => InterstitialLoaded?.Invoke(id), id => InterstitialLoadFailed?.Invoke(id));
        Complete(_rewarded, now, "rewarded video", id => RewardedAdLoaded?.Invoke(id), id => RewardedAdLoadFailed?.Invoke(id));
        // The count is fixed beforehand, so an event queued by a listener in this loop waits for
        // the next Tick; a listener that retries a failing show cannot keep the loop going.
        for (int n = _deliveries.Count; n > 0; n--) _deliveries.Dequeue()();
    }

    private void Complete(Slot slot, double now, string kind, Action<string> loaded, Action<string> failed)
    {
        if (slot.State != AdState.Loading || now < slot.DueAt) return;
        if (Draws.NextDouble() < _settings.FillRate)
        {
            // Set before the event, so a listener can show the ad straight from its handler.
            slot.State = AdState.Ready;
            loaded(slot.UnitId);
        }
        else
        {
            slot.State = AdState.Empty;
            Log.Verbose($"[LocalAdService] No fill for the {kind}.");
            failed(slot.UnitId);
        }
    }

    private sealed class Pump : Component
    {
        public LocalAdService? service;
        protected override void Update() => service?.Tick();
    }
}
