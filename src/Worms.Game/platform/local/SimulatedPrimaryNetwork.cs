/*
 * Simulates a rewarded-ad SDK that holds at most one loaded ad. An ad goes through Initialize,
 * LoadRewardedAd and ShowRewardedAd in that order, and each step answers later through an event
 * posted to the notification queue. The flags and the loaded ad are shared between the callers and
 * the queue's callbacks, so they are read and written under one lock. Events are raised outside
 * that lock.
 */
using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>
/// A stand-in for the primary advertising network. It loads a "video" after a short real-time delay
/// (or fails to, by <see cref="AdSettings.Mode"/>), shows it as a <see cref="RewardedVideoOverlay"/>
/// and sends its notifications from a pool thread, as a real SDK does.
/// </summary>
public sealed class SimulatedPrimaryNetwork : IPrimaryAdNetwork
{
    public const string FormatRewarded = "REWARDED";

    readonly object _gate = new();
    readonly NotificationQueue _notify = new();
    bool _initStarted, _initialized, _loading, _showing;
    AdInfo _loaded;

    public event Action Initialized;
    public event Action<string, AdInfo> OnRewardedAdLoadedEvent;
    public event Action<string, string> OnRewardedAdLoadFailedEvent;
    public event Action<string, string, AdInfo> OnRewardedAdFailedToDisplayEvent;
    public event Action<string, AdInfo> OnRewardedAdDisplayedEvent;
    public event Action<string, AdInfo> OnRewardedAdClickedEvent;
    public event Action<string, AdInfo> OnRewardedAdHiddenEvent;
    public event Action<string, AdReward, AdInfo> OnRewardedAdReceivedRewardEvent;
    public event Action<string, AdInfo> OnRewardedAdRevenuePaidEvent;

    /// <summary>How many loads were asked for (each one that was not already under way or done).</summary>
    public int LoadRequests { get; private set; }

    public bool IsInitialized { get { lock (_gate) return _initialized; } }

    public void Initialize()
    {
        lock (_gate)
        {
            // A second call does nothing and brings no second Initialized event.
            if (_initStarted) return;
            _initStarted = true;
        }
        _notify.PostAfter(AdSettings.InitDelaySeconds, () =>
        {
            // Set before the event is raised, so a handler can ask for a load at once.
            lock (_gate) _initialized = true;
            Initialized?.Invoke();
        });
    }

    public bool IsRewardedAdReady(string adUnitId)
    {
        // Another ad may be loaded while one is on screen, but it does not count as ready until
        // the first is closed.
        lock (_gate) return _initialized && _loaded != null && !_showing;
    }

    public void LoadRewardedAd(string adUnitId)
    {
        lock (_gate)
        {
            // Such a request is dropped without any event. A caller that asks before
            // initialization has to ask again afterwards.
            if (!_initialized || _loading || _loaded != null) return;
            _loading = true;
            LoadRequests++;
        }
        // Read once at the request, so the outcome and its error text follow the same mode even if
        // the setting changes during the delay.
        var mode = AdSettings.Mode;
        _notify.PostAfter(AdSettings.LoadDelaySeconds, () =>
        {
            AdInfo info = null;
            if (AdSimulation.LoadSucceeds(mode))
                info = new AdInfo
                {
                    AdUnitIdentifier = adUnitId,
                    AdFormat = FormatRewarded,
                    NetworkName = AdSimulation.MediatedNetwork(),
                    Revenue = AdSimulation.Revenue(),
                };
            lock (_gate)
            {
                // Both fields change together, before the event. After a failure the slot is empty
                // and no longer loading, so the handler may request another load; nothing here
                // retries by itself.
                _loading = false;
                _loaded = info;
            }
            if (info != null) OnRewardedAdLoadedEvent?.Invoke(adUnitId, info);
            else OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, AdSimulation.LoadError(mode));
        });
    }

    public void ShowRewardedAd(string adUnitId)
    {
        AdInfo info;
        string error = null;
        // Checking and taking the ad in one locked step keeps two callers from showing the same
        // one. When another ad is on screen, the loaded ad stays in its slot for a later try.
        lock (_gate)
        {
            info = _loaded;
            if (info == null) error = "No ad is ready";
            else if (_showing || RewardedVideoOverlay.IsOpen) error = "Another ad is showing";
            else
            {
                _loaded = null;
                _showing = true;
            }
        }
        if (error != null)
        {
            // The ad info is null when nothing was loaded, and handlers must allow for that.
            _notify.Post(() => OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, error, info));
            return;
        }
        // The callbacks use the captured info, because the slot may hold the next ad by the time
        // they run.
        RewardedVideoOverlay.Open("Max", AdSimulation.Sponsor(), AdSettings.Mode, AdSettings.VideoSeconds, AdSettings.SkipAfterSeconds,
            onRewarded: () => _notify.Post(() => OnRewardedAdReceivedRewardEvent?.Invoke(adUnitId, new AdReward("reward", 1), info)),
            onClosed: _ =>
            {
                // Cleared before the hidden event is posted, so its handler no longer finds this
                // ad marked as showing.
                lock (_gate) _showing = false;
                _notify.Post(() => OnRewardedAdHiddenEvent?.Invoke(adUnitId, info));
            },
            onClicked: () => _notify.Post(() => OnRewardedAdClickedEvent?.Invoke(adUnitId, info)));
        // One posted action raises both events, which keeps the display ahead of its revenue.
        _notify.Post(() =>
        {
            OnRewardedAdDisplayedEvent?.Invoke(adUnitId, info);
            OnRewardedAdRevenuePaidEvent?.Invoke(adUnitId, info);
        });
    }

    public void ShowMediationDebugger()
    {
        lock (_gate)
            Log.Info($"mediation debugger: simulated primary network, mode {AdSettings.Mode}, initialised {_initialized}, loading {_loading}, ready {_loaded != null}");
    }
}
