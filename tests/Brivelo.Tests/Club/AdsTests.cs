/*
 * Tests how Ads chooses between two advert networks, pays rewards and loads again after a failure.
 * The test class is itself the IAdvertClient, so callbacks from Ads and paid rewards land in one
 * list, heard, in the order they happen. ScriptedNetwork plays both networks and records what is
 * shown and loaded, while the Scheduler moves on when a test advances it, so delays of minutes
 * take no real time.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Club;

namespace Brivelo.Tests.Club;

public sealed class AdsTests : IAdvertClient
{
    private const string High = "Rewarded-High";
    private const string Normal = "Rewarded-Normal";
    private const string Interstitial = "Interstitial-ultraHigh";

    private readonly ScriptedNetwork network = new();
    private readonly Scheduler clock = new();
    private readonly MemoryLog log = new();
    private readonly List<string> heard = [];
    private readonly Ads ads;

    public AdsTests()
    {
        var settings = new AdSettings(new Preferences(Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()), log));
        ads = new Ads(network, network, settings, clock, log) { Manager = this };
        // Drops the loads requested during construction, so that a test sees just those it causes
        // itself.
        network.Loads.Clear();
    }

    [Fact]
    public void TheNetworksTakeTurnsAndEachRewardFollowsAReset()
    {
        network.Fill(High, Normal);
        network.MediatedReady = true;

        Ask(RewardKind.Training);
        network.Showing.End(watched: true);
        // The end of the advert does not pay at once: the reward waits for the clock to move on.
        Assert.Empty(heard);
        clock.Advance(1);
        Ask(RewardKind.Kit);
        network.Listener.OnRewardedAdReceivedRewardEvent("test");
        Ask(RewardKind.Money);
        network.Showing.End(watched: false);
        clock.Advance(1);

        // The turn goes from the primary network to the mediated one and back. High was used up by
        // the first request, so the third falls to Normal, which is closed early and adds nothing
        // to heard.
        Assert.Equal([High, ScriptedNetwork.Mediated, Normal], network.Shown);
        Assert.Equal(["reset", "Training", "reset", "Kit"], heard);
        Assert.Equal([High, Normal], network.Loads);
    }

    [Theory]
    [InlineData(RewardKind.Kit, false)]
    [InlineData(RewardKind.RenewPreRaceStaff, false)]
    [InlineData(RewardKind.YouthScouting, true)]
    [InlineData(RewardKind.Fleet, true)]
    public void WithNothingReadyOnlySomeKindsHandTheTurnBack(RewardKind kind, bool primaryNext)
    {
        network.Fill(High);
        // Uses up the one filled advert and passes the turn to mediation, so the next request
        // finds nothing ready on either side.
        Ask(RewardKind.Training);

        Ask(kind);

        Assert.Equal(primaryNext, ads.CurrentPrimaryAds);
        Assert.Single(network.Shown);
    }

    [Fact]
    public void MediationRetriesEverMoreSlowlyAndAFailedTierNever()
    {
        network.Fail(High);
        // The wait doubles from 2 seconds and stops growing at 64, which the repeated last value
        // proves. A successful load puts it back to 2.
        foreach (int delay in (int[])[2, 4, 8, 16, 32, 64, 64])
            AssertRetryAfter(delay);
        network.Listener.OnRewardedAdLoadedEvent();
        AssertRetryAfter(2);

        // The failed High tier was logged once and not requested again in the 192 seconds played,
        // while the mediation failures added no errors to the log.
        Assert.Contains("Rewarded high ad failed to load an ad with error : no fill", Assert.Single(log.Errors));

        void AssertRetryAfter(int seconds)
        {
            network.Listener.OnRewardedAdFailedEvent("no fill");
            // Half a second early there must be no load, and at the full delay exactly one, which
            // pins the delay from both sides.
            clock.Advance(seconds - 0.5f);
            Assert.Empty(network.Loads);
            clock.Advance(0.5f);
            Assert.Equal([ScriptedNetwork.Mediated], network.Loads);
            network.Loads.Clear();
        }
    }

    [Fact]
    public void TheSourceGoesOnWhenNoInterstitialIsReadyOrOneFailsToOpen()
    {
        ads.InterstitialShow(InterstitialSource.Forced);
        // With nothing to show, the caller is sent on at once, and the missing tiers are requested
        // for next time.
        Assert.Equal(["forced"], heard);
        Assert.Equal(["Interstitial-High", "Interstitial-Normal"], network.Loads);

        network.Fill(Interstitial);
        ads.InterstitialShow(InterstitialSource.Compulsory);
        network.Showing.FailToOpen();
        // An interstitial that failed to open is requested again after 120 seconds, so 119 must
        // still show no load. The caller does not wait for that.
        clock.Advance(119);
        Assert.Equal(["forced", "compulsory"], heard);
        Assert.DoesNotContain(Interstitial, network.Loads);
        clock.Advance(1);
        Assert.Contains(Interstitial, network.Loads);
    }

    [Fact]
    public void ARewardIsLostWithTheSceneThatAskedForIt()
    {
        network.Fill(High);
        Ask(RewardKind.Token);
        // Clearing and restoring the manager imitates a change of scene. The same object comes
        // back, yet the pending reward must not be paid to it.
        ads.Manager = null;
        ads.Manager = this;

        network.Showing.End(watched: true);
        clock.Advance(1);

        Assert.Empty(heard);
    }

    void IAdvertClient.TotalAdReset() => heard.Add("reset");

    void IAdvertClient.ReturnFromForcedAd() => heard.Add("forced");

    void IAdvertClient.ReturnFromCompulsionAd() => heard.Add("compulsory");

    private void Ask(RewardKind kind) => ads.ShowRewarded(kind, () => heard.Add(kind.ToString()));
}
