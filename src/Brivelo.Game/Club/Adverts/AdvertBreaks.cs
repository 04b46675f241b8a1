using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>The management scene's end of the advert layer: rewarded adverts, and the breaks that long play brings about.</summary>
public sealed class AdvertBreaks(Manager manager) : IAdvertClient
{
    private AdPacing Pacing => manager.SqLite.AdPacing;

    private Ads Ads => manager.Game.Ads;

    public void Attach()
    {
        Ads.Manager = this;
        Pacing.CheckingTime = true;
    }

    public void Detach() => Ads.Manager = null;

    /// <inheritdoc cref="Club.Ads.ShowRewarded"/>
    public void ShowRewarded(RewardKind kind, Action reward) => Ads.ShowRewarded(kind, reward);

    /// <summary>Shows the advert that is due, if any, in place of the back action, which then follows it.</summary>
    public bool InterruptsBack()
    {
        if (!Pacing.ForceAd)
            return false;

        Pacing.ResetAdTime();
        Ads.InterstitialShow(InterstitialSource.Forced);
        return true;
    }

    /// <summary>Shows the advert that is due after many simulated stages, if any, in place of the pre-race panels.</summary>
    public bool InterruptsPreRace()
    {
        if (!Pacing.ForceAd || Pacing.CompulsionRaces <= AdPacing.CompulsionCap)
            return false;

        Pacing.CompulsionRaces = 0;
        Pacing.ResetAdTime();
        Ads.InterstitialShow(InterstitialSource.Compulsory);
        return true;
    }

    public void TotalAdReset() => Pacing.TotalAdReset();

    public void ReturnFromForcedAd()
    {
        Pacing.CompulsionRaces = 0;
        Pacing.CheckingTime = true;
        manager.Back();
    }

    /// <summary>The pre-race panels stayed closed for the advert, and open only when asked again, which the player is told.</summary>
    public void ReturnFromCompulsionAd()
    {
        TotalAdReset();
        manager.Show(new Notice("txtAdvertBreakOver", "txtAdvertPressNextRace"));
    }
}
