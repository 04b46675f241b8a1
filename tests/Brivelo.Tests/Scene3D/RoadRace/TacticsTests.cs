/*
 * Checks how computer-ridden cyclists pick their goal, their effort and the moment to attack. The
 * first three tests compare values returned for a role, a remaining condition or a race zone. The
 * last two build a small race with TestRace, overwrite a few fields on its live riders, call a
 * single tactic directly and read back the orders or flags it left on those riders.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.RoadRace.Agents;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Scene3D.RoadRace.Tactics;
using static Brivelo.Tests.Scene3D.RoadRace.TestRace;

namespace Brivelo.Tests.Scene3D.RoadRace;

public sealed class TacticsTests
{
    /// <summary>
    /// Minutes are turned into seconds for AtStart, so 21 minutes down is passed as 1260.
    /// </summary>
    [Theory]
    [InlineData(RaceRole.Leader, 1, 1, 0, Objective.WinStage, Aggression.VeryAggresive)]
    [InlineData(RaceRole.Leader, 5, 5, 21, Objective.MaintainTime, Aggression.Normal)]
    [InlineData(RaceRole.Leader, 2, 5, 3, Objective.MaintainTime, Aggression.Aggresive)]
    [InlineData(RaceRole.FreeRider, 3, 5, 50, Objective.CutTime, Aggression.Normal)]
    [InlineData(RaceRole.Sprinter, 1, 1, 0, Objective.WinStage, Aggression.Aggresive)]
    [InlineData(RaceRole.LeadOut, 1, 5, 0, Objective.Sacrifice, Aggression.Normal)]
    public void AmbitionFollowsRoleAndStanding(int role, int stage, int stages, int minutesDown, Objective objective, Aggression level) =>
        Assert.Equal(new Ambition(objective, level), Ambition.AtStart(role, stage, stages, minutesDown * 60));

    /// <summary>
    /// The two WinStage rows pin the edge: 0.55 still gives Economy, while 0.56 jumps to
    /// VeryAggresive.
    /// </summary>
    [Theory]
    [InlineData(Objective.WinStage, 0.56f, Aggression.VeryAggresive)]
    [InlineData(Objective.WinStage, 0.55f, Aggression.Economy)]
    [InlineData(Objective.CutTime, 0.4f, Aggression.Normal)]
    [InlineData(Objective.MaintainTime, 0.5f, Aggression.Normal)]
    [InlineData(Objective.Sacrifice, 0.45f, Aggression.Aggresive)]
    public void AggressionFollowsTheConditionLeftPerKm(Objective objective, float left, Aggression level) =>
        Assert.Equal(level, new Ambition(objective, Aggression.Economy).CheckAggroLevel(left).Level);

    [Theory]
    [InlineData(Aggression.VeryAggresive, 12, 3, 30)]
    [InlineData(Aggression.Aggresive, 0, 4, 50)]
    [InlineData(Aggression.Normal, 5, 1, 0)]
    public void SprintersAttackOnlyInTheFinale(Aggression level, int rank, int zone, int range) =>
        Assert.Equal(range, AttackOdds.SprinterAttacks.Range(level, rank, zone));

    [Theory]
    [InlineData("fpffffffffff", true)]
    [InlineData("ffpfffffffff", false)]
    [InlineData("fpfffff", false)]
    public void AShortStretchOfCobblesDrawsAnAttackUnlessTheFinishIsNear(string rows, bool attacks)
    {
        var loop = Create(Profile(rows), riders: 12);
        // Rider 9 is the first of team 2; codes 1 to 8 belong to the player's team.
        var bot = loop.Agents[loop.Rider(9).TransformIndex].Tactics!;
        // With two rows a kilometre, 600 m falls in the second row. That row is cobbled in the
        // first and third cases, but the third course has just seven rows, so the finish is close.
        bot.Rider.LastVirtualPos = 600;

        Assert.Equal(attacks, TerrainAttacks.CheckSpecial(bot, Terrain.Cobbles));
        Assert.Equal(attacks ? RaceOrder.Attack : RaceOrder.None, bot.Rider.IncomingOrder);
    }

    [Fact]
    public void ALeaderReleasesADomestiqueUpTheRoadAndCallsOneBesideHim()
    {
        var leader = Create(Profile(Km('f', 5)), riders: 16).Rider(9);
        var (ahead, beside, behind) = (leader.Protectors[0], leader.Protectors[1], leader.Protectors[2]);
        (ahead.CurrentGroup, leader.CurrentGroup, beside.CurrentGroup, behind.CurrentGroup) = (1, 2, 2, 3);
        // Set beforehand, so that false at the end proves a release and not an untouched default.
        ahead.Targeting = true;

        Covering.AskCobertureInGroup(leader);

        Assert.Equal([false, true, false], leader.Protectors.Select(rider => rider.Targeting));
    }
}
