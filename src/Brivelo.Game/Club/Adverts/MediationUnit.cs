/*
 * Start brings the network up if needed, then subscribes this object and asks for the first
 * advert. From there the network's callbacks drive the cycle: a dismissal or a failed display
 * loads again at once, and a failed load schedules another try on the clock. A received reward is
 * passed to the delegate given at construction.
 */
using Brivelo.Engine.Timing;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Club;

/// <summary>Keeps the mediation network's rewarded unit loaded, waiting twice as long after each failure.</summary>
internal sealed class MediationUnit(IMediationNetwork network, AdSettings settings, Scheduler clock, ILogger log, Action rewarded)
    : IMediationListener
{
    private const int MostDoublings = 6;

    private int rewardedRetryAttempt;

    public bool IsReady => network.IsReady(settings.RewardedAdUnitId);

    public void Start()
    {
        if (network.IsInitialized)
        {
            InitializeRewardedAds();
            return;
        }

        // Attached before Initialize is called, so the event cannot be missed however soon it
        // comes.
        network.Initialized += InitializeRewardedAds;
        network.SetKey(settings.MediationSdkKey);
        network.Initialize();
    }

    public void ShowRewardedAd() => network.Show(settings.RewardedAdUnitId);

    public void OnRewardedAdLoadedEvent() => rewardedRetryAttempt = 0;

    /// <summary>
    /// The count rises before the shift, so successive failures wait 2, 4, 8, 16, 32 and then 64
    /// seconds, where the cap holds it. A successful load sets the count back to zero, and the next
    /// failure waits 2 again.
    /// </summary>
    public void OnRewardedAdFailedEvent(string error)
    {
        int delay = 1 << Math.Min(MostDoublings, ++rewardedRetryAttempt);
        log.LogInformation("Rewarded ad failed to load; retry in {Delay} s", delay);
        clock.After(delay, LoadRewardedAd);
    }

    public void OnRewardedAdFailedToDisplayEvent(string errorCode)
    {
        log.LogInformation("Rewarded ad failed to display with error code: {Code}", errorCode);
        LoadRewardedAd();
    }

    public void OnRewardedAdDisplayedEvent() => log.LogInformation("Rewarded ad displayed");

    public void OnRewardedAdClickedEvent() => log.LogInformation("Rewarded ad clicked");

    public void OnRewardedAdDismissedEvent()
    {
        log.LogInformation("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    /// <summary>
    /// Paying out does not reload; the dismissal does that.
    /// </summary>
    public void OnRewardedAdReceivedRewardEvent(string networkName)
    {
        log.LogInformation("Rewarded ad received reward from {Network}", networkName);
        rewarded();
    }

    public void OnRewardedAdRevenuePaidEvent(string networkName) =>
        log.LogInformation("Rewarded ad revenue paid from {Network}", networkName);

    private void InitializeRewardedAds()
    {
        log.LogInformation("Mediation network initialised");
        // Subscribing comes before the load, so that its outcome has a listener.
        network.Subscribe(this);
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => network.Load(settings.RewardedAdUnitId);
}
