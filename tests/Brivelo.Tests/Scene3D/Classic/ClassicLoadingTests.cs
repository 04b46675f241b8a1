/*
 * Checks the state a classic race has straight after it is built, before any step is run: the
 * riders' condition, team plans, bot zones and standings from earlier stages. TestClassic takes
 * the number of riders, the stage and the earlier results, and each test reads the loaded race
 * directly. Drawn values are checked by range, fixed ones exactly.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicLoadingTests
{
    [Fact]
    public void ComputerRidersStartLaterStagesWithADrawnConditionAndThePlayersWithTheirOwn()
    {
        var race = new TestClassic(Profile(Km('f', 60)), riders: 48, stage: 4, stages: 5);

        Assert.All(race.Race.MyTeam, rider => Assert.Equal(100, rider.Condition));
        Assert.All(race.Race.RaceRiders.Where(rider => !rider.IsPlayer), rider => Assert.InRange(rider.Condition, 84, 93));
    }

    [Fact]
    public void EveryTeamGetsAPlanAndTheStageItsBotZones()
    {
        var race = new TestClassic(Profile(Km('f', 150)), riders: 48);

        Assert.Equal(6, race.Race.BotTeams.Count);
        // The six places form a permutation of 1 to 6, so no two teams share a place and none is
        // left without one.
        Assert.Equal(Enumerable.Range(1, 6), race.Race.BotTeams.Select(team => team.PosByLeader).Order());
        Assert.All(race.Race.BotTeams, team => Assert.InRange(team.WorstGregorys.Count, 0, 4));
        Assert.Equal(5, race.Race.BotZones.Count);
        // The last zone lies five kilometres before the finish, cut to a whole number, so a length
        // of 150 gives 145.
        Assert.Equal((int)(race.Setup.StageBasic.Length - 5), race.Race.BotZones[^1]);
        Assert.InRange(race.Race.BotZones[0], 27, 33);
        Assert.All(race.Race.RaceRiders, rider => Assert.Equal((0, 0), (rider.GregoryKMs[0], rider.GregoryKMs[5])));
        // Level 0 marks the player's riders, who get no leader from the computer's plan; rivals
        // have 1 to 4.
        Assert.All(race.Race.MyTeam, rider => Assert.Equal(0, rider.BestLeaderLevel));
        Assert.All(race.Race.RaceRiders.Where(rider => !rider.IsPlayer), rider => Assert.InRange(rider.BestLeaderLevel, 1, 4));
        Assert.All(race.Race.RaceRiders, rider => Assert.InRange(rider.Role, RaceRole.Leader, RaceRole.LeadOut));
    }

    [Fact]
    public void ARiderWhoLeftTheRaceIsLeftOutOfTheClassificationHeWouldLead()
    {
        var riders = new TestClassic(Profile(Km('f', 10)), riders: 16).Setup.RiderList;
        // Entries are split by exclamation marks and begin with the rider's code. Code 999 is not
        // among the sixteen riders, and the entry for rider 2 holds a field that is no number;
        // neither may keep the entries of riders 1 and 3 from counting.
        List<InRaceClasItem> stored =
        [
            new() { Stage = 1, Result = "999-1-100-0-0!1-1-200-0-0!2-1-200-junk-0!3-1-300-0-5" },
        ];
        var before = EarlierResults.Accumulate(stored, riders, [new RaceTeamItem { TeamCode = 1, Abb = "T1" }], TestClassic.PlayerTeam);

        var race = new TestClassic(Profile(Km('f', 10)), riders: 16, stage: 2, stages: 3, before: before);

        Assert.DoesNotContain(race.Race.GlobalClas, row => row.RiderCode == 999);
        // Rider 1 has the same 100 in his entry as the absent 999, and the lead must fall to him.
        Assert.True(race.Rider(1).IsLeader);
        Assert.True(race.Rider(3).IsPoints);
        Assert.Single(race.Race.RaceRiders, rider => rider.IsLeader);
    }
}
