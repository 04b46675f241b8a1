/*
 * Checks the pre-race rules without a screen or database: the role proposal of TeamStrategy, the
 * draw of BonusOffer and the change that RoleSatisfaction works out. Riders turns short tuples
 * into rider items. Roles and bonus items are compared as strings of digits, which works while
 * their numbers have one digit.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.PreRace;

namespace Brivelo.Tests.Races.PreRace;

public sealed class PreRaceRulesTests
{
    /// <summary>
    /// The order matters, because the theory below takes the first one, two, four, five or eight
    /// riders and expects one role digit for each, in this order.
    /// </summary>
    private static readonly (int Spec, int Average, int Sprint)[] Squad =
        [(3, 70, 60), (2, 65, 80), (2, 75, 50), (1, 60, 85), (4, 55, 40), (4, 61, 45), (4, 62, 55), (4, 63, 42)];

    [Theory]
    [InlineData("1")]
    [InlineData("21")]
    [InlineData("5142")]
    [InlineData("51423")]
    [InlineData("51423354")]
    public void TheProposalHandsOutRolesInOrderUntilNoRiderIsLeft(string roles)
    {
        var strategy = new TeamStrategy(Riders(Squad.Take(roles.Length)), timeTrial: false);

        Assert.Equal(roles, string.Concat(strategy.Orders.Select(orders => orders.Role)));
        Assert.True(strategy.StratOK);
    }

    [Fact]
    public void WithoutAStageRacerOrAllRounderTheFirstOfTheBestLeads()
    {
        var strategy = new TeamStrategy(Riders([(4, 60, 50), (4, 70, 50), (5, 70, 90)]), timeTrial: false);

        Assert.Equal([RaceRole.LeadOut, RaceRole.Leader, RaceRole.Sprinter], strategy.Orders.Select(orders => orders.Role));
    }

    /// <summary>
    /// The full squad's proposal leaves a free rider to convert. After that, CanTake must accept
    /// the lead-out role just for riders who already hold it, so reselecting a rider's own role
    /// stays allowed.
    /// </summary>
    [Fact]
    public void AFourthLeadOutIsRefused()
    {
        var strategy = new TeamStrategy(Riders(Squad), timeTrial: false);
        strategy.WithRole(RaceRole.FreeRider).First().Role = RaceRole.LeadOut;

        Assert.Equal(strategy.WithRole(RaceRole.LeadOut), strategy.Orders.Where(orders => strategy.CanTake(orders, RaceRole.LeadOut)));
    }

    [Theory]
    [InlineData(StageType.MediumMountain, "1257", "1257")]
    [InlineData(StageType.HighMountain, "1", "57")]
    [InlineData(StageType.Cobbles, "4", "12567")]
    [InlineData(StageType.Flat, "2", "67")]
    [InlineData(StageType.TimeTrial, "3", "27")]
    public void TwoDifferentBonusesAreDrawnFromTheTerrainsPool(int type, string firsts, string seconds)
    {
        // The seed makes the hundred offers repeatable, so each bonus in a pool has to turn up.
        // For HighMountain the first is 1 in each offer, while the second is sometimes 5 and
        // sometimes 7.
        var random = new RandomSource(1);
        var offers = Enumerable.Range(0, 100).Select(_ => BonusOffer.LoadBonus(type, random)).ToList();

        Assert.Equal((firsts, seconds), (Drawn(BonusOption.First), Drawn(BonusOption.Second)));
        Assert.All(offers, offer => Assert.Distinct(offer.ItemsOf(BonusOption.Premium)));

        string Drawn(BonusOption option) => string.Concat(offers.Select(offer => (int)offer.ItemsOf(option)[0]).Distinct().Order());
    }

    [Theory]
    [InlineData(3, RaceRole.Sprinter, 1, 1)]
    [InlineData(3, RaceRole.Domestique, 12, -1)]
    [InlineData(2, RaceRole.Domestique, 12, -0.5f)]
    [InlineData(2, RaceRole.Domestique, 5, -1)]
    [InlineData(2, RaceRole.Leader, 1, 0.5f)]
    [InlineData(6, RaceRole.Leader, 5, 0)]
    [InlineData(1, RaceRole.None, 5, 0)]
    public void SatisfactionFollowsContractRoleAndRaceLength(int contract, int role, int stages, float change) =>
        Assert.Equal(change, RoleSatisfaction.Change(contract, role, stages));

    private static List<RiderItem> Riders(IEnumerable<(int Spec, int Average, int Sprint)> riders) =>
        [.. riders.Select(rider => new RiderItem { Spec = rider.Spec, Average = rider.Average, Stats = { Sprint = rider.Sprint } })];
}
