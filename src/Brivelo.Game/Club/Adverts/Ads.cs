using Brivelo.Engine.Timing;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Club;

/// <summary>Stands between the game and its two advert networks, which take turns at the rewarded adverts.</summary>
public sealed class Ads
{
    private const int SecondsPerMinute = 60;

    private readonly IAdNetwork primary;
    private readonly AdSettings settings;
    private readonly Scheduler clock;
    private readonly ILogger log;
    private readonly MediationUnit mediation;
    private readonly AdTier[] rewardedTiers;
    private readonly AdTier ultraHighInterstitial;
    private readonly AdTier highInterstitial;
    private readonly AdTier normalInterstitial;
    private Action? returnHandler;
    private InterstitialSource source;

    // The first network's callbacks touch nothing but these; the next fixed step acts on them.
    private bool primaryRewardedClosed;
    private bool primaryInterstitialClosed;

    public Ads(IAdNetwork primary, IMediationNetwork mediator, AdSettings settings, Scheduler clock, ILogger log)
    {
        this.primary = primary;
        this.settings = settings;
        this.clock = clock;
        this.log = log;
        mediation = new MediationUnit(mediator, settings, clock, log, Reward);
        rewardedTiers = [RewardedTier("High"), RewardedTier("Normal")];
        ultraHighInterstitial = InterstitialTier("ultraHigh", "Ultra High", retryMinutes: 2);
        highInterstitial = InterstitialTier("High", "High", retryMinutes: 1, "Loading high interstitial ad.");
        normalInterstitial = InterstitialTier("Normal", "Normal", retryMinutes: 1, "Loading normal interstitial ad.");

        clock.EveryFixedStep(Deliver);
        mediation.Start();
        primary.Initialize(LoadTiers);
    }

    /// <summary>The scene that is served. What an earlier one was waiting for is lost with it.</summary>
    public IAdvertClient? Manager
    {
        get;
        set
        {
            field = value;
            returnHandler = null;
            source = InterstitialSource.None;
        }
    }

    /// <summary>Whether the next rewarded advert is sought from the first network before the mediation network.</summary>
    public bool CurrentPrimaryAds { get; private set; } = true;

    /// <summary>Shows a rewarded advert, if one is ready, and runs <paramref name="reward"/> if it is watched to its end.</summary>
    public void ShowRewarded(RewardKind kind, Action reward)
    {
        returnHandler = reward;
        if (CurrentPrimaryAds)
        {
            if (ShowPrimary(kind))
                CurrentPrimaryAds = false;
            else
                ShowMediated(kind);
            return;
        }

        bool mediated = ShowMediated(kind);
        CurrentPrimaryAds = mediated || AlwaysHandsBack(kind);
        if (!mediated)
            ShowPrimary(kind);
    }

    /// <summary>Shows the best interstitial that is ready; with none, the source goes on at once.</summary>
    public void InterstitialShow(InterstitialSource from)
    {
        source = from;
        if (ShowInterstitial(ultraHighInterstitial, "Ultra High") || ShowInterstitial(highInterstitial, "High"))
            return;

        log.LogInformation("High Interstitial not ready, try to show Normal");
        highInterstitial.Load();
        if (ShowInterstitial(normalInterstitial, "Normal"))
            return;

        log.LogInformation("No ads ready, ignore");
        normalInterstitial.Load();
        ReturnToSource();
    }

    /// <summary>These kinds give the turn back to the first network even when the mediation network had nothing to show.</summary>
    private static bool AlwaysHandsBack(RewardKind kind) => kind is RewardKind.YouthScouting or >= RewardKind.RenewCampStaff;

    private AdTier RewardedTier(string name)
    {
        var tier = new AdTier(primary, settings.Rewarded(name), $"Rewarded {name.ToLowerInvariant()}", log);
        tier.FailedToOpen += error =>
        {
            log.LogError("{Tier} rewarded ad failed to open full screen content with error : {Error}", name, error);
            tier.Load();
        };
        return tier;
    }

    private AdTier InterstitialTier(string unit, string name, int retryMinutes, string? loadingNote = null)
    {
        var tier = new AdTier(primary, settings.Interstitial(unit), $"{name} interstitial", log) { LoadingNote = loadingNote };
        tier.Closed += () => primaryInterstitialClosed = true;
        tier.FailedToOpen += error =>
        {
            log.LogError(
                "{Tier} interstitial ad failed to open full screen content with error : {Error}.  Retry in {Minutes} min",
                name.Replace(" ", ""), error, retryMinutes);
            clock.After(retryMinutes * SecondsPerMinute, tier.Load);

            // Whoever asked is waiting to go on, so an advert that never opened counts as closed.
            primaryInterstitialClosed = true;
        };
        return tier;
    }

    private void LoadTiers()
    {
        log.LogInformation("First advert network initialised");
        foreach (var tier in (AdTier[])[.. rewardedTiers, ultraHighInterstitial, highInterstitial, normalInterstitial])
            tier.Load();
    }

    private bool ShowPrimary(RewardKind kind)
    {
        if (Array.Find(rewardedTiers, tier => tier.IsReady) is not { } ready)
            return false;

        log.LogInformation("Showing a rewarded ad of the first network for {Kind}", kind);
        ready.Show(() => primaryRewardedClosed = true);
        return true;
    }

    private bool ShowMediated(RewardKind kind)
    {
        if (!mediation.IsReady)
            return false;

        log.LogInformation("Showing a mediated rewarded ad for {Kind}", kind);
        mediation.ShowRewardedAd();
        return true;
    }

    private bool ShowInterstitial(AdTier tier, string name)
    {
        if (!tier.IsReady)
            return false;

        log.LogInformation("Showing {Tier} Interstitial", name);
        tier.Show();
        return true;
    }

    private void Deliver()
    {
        if (primaryRewardedClosed)
        {
            primaryRewardedClosed = false;
            Reward();
        }
        else if (primaryInterstitialClosed)
        {
            primaryInterstitialClosed = false;
            ReturnToSource();
        }
    }

    private void Reward()
    {
        if (Manager is null || returnHandler is not { } handler)
            return;

        returnHandler = null;
        Manager.TotalAdReset();
        handler();
    }

    private void ReturnToSource()
    {
        if (source == InterstitialSource.Forced)
            Manager?.ReturnFromForcedAd();
        else if (source == InterstitialSource.Compulsory)
            Manager?.ReturnFromCompulsionAd();
    }
}
