/*
 * Checks how a rider's stats, condition, equipment and earlier results become the entrants of a
 * stage. Setup and Rider build a small stage and an identical rider for each code, and
 * StageSetup.CreateEntrants turns them into entrants whose numbers are compared. Further tests
 * cover loading the bike and bonuses from a career and the effort model of a time trial rival.
 * Random sources use a fixed seed, so runs repeat.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Races;

public sealed class StrengthTests
{
    private const int PlayerTeam = 1;

    // Worked out apart from the game for the rider and the equipment below: classes 0 to 6, then climbing, sprint and lead-out.
    public static TheoryData<StageMode, float[]> PlayersStrengths => new()
    {
        { StageMode.SimulatedRoad, [0.7242f, 0.7104f, 0.6676f, 0.7012f, 0.7854f, 0.7891f, 0.7052f, 0.7387f, 0.5708f, 0.6087f] },
        { StageMode.SimulatedTimeTrial, [0.7242f, 0.7104f, 0.6676f, 0.7012f, 0.7480f, 0.7515f, 0.6717f, 0.7115f, 0.5951f, 0.6206f] },
        { StageMode.RoadRace, [0.7345f, 0.7172f, 0.6776f, 0.8618f, 0.7717f, 0.8125f, 0.7564f, 0.6999f, 0.5363f, 0.5889f] },
        { StageMode.TimeTrial, [0.7495f, 0.7765f, 0.7721f, 0.7810f, 0.7892f, 0.7915f, 0.7576f] },
    };

    [Theory]
    [MemberData(nameof(PlayersStrengths))]
    public void EachModeWeighsThePlayersRiderInItsOwnWay(StageMode mode, float[] expected)
    {
        var equipment = new PlayerEquipment
        {
            MechMult = 1.02f,
            MyBike = new SelectedBike { Montana = 92, Llano = 94, Contra = 88, Paves = 86, Sprint = 91 },
        };

        var entrant = Setup(equipment, Rider(1, PlayerTeam)).CreateEntrants(mode, new RandomSource(1))[0];

        // Climbing, sprint and lead-out are held at a hundred times the scale of the slope
        // classes, hence the division.
        float[] actual = [.. entrant.Multipliers[..7], entrant.MountMult / 100, entrant.SprintMult / 100, entrant.LaunchMult / 100];
        // Zip stops at the shorter list, so the time trial case, with seven expected values,
        // leaves the last three unchecked.
        Assert.All(expected.Zip(actual), pair => Assert.Equal(pair.First, pair.Second, 0.0001f));
        Assert.Equal(entrant.Multipliers[6], entrant.Multipliers[7]);
    }

    /// <summary>
    /// An unreadable first bonus also costs the second: "no bonus" with "2" gives 0, while "3" with
    /// "junk" keeps the first. The bike must load regardless.
    /// </summary>
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("no bonus", "2", 0)]
    [InlineData("3", "junk", 1)]
    [InlineData("3", "", 2)]
    public void TheBikeIsReadWhateverTheBonusesSay(string bonus1, string bonus2, int bonuses)
    {
        using var career = new TestCareer();
        var orders = new StrategyItem { Bike = BikeType.Road, Bonus1 = bonus1, Bonus2 = bonus2 };

        var equipment = PlayerEquipment.Load(career.SqLite, career.Db, team: null, orders);

        Assert.Equal(BikeType.Road, equipment.MyBike.Code);
        Assert.InRange(equipment.MyBike.Llano, 90, 100);
        Assert.Equal(bonuses, equipment.Bonuses.Count);
    }

    [Fact]
    public void BonusesRaiseOnlyThePlayersRidersAndStopAt100()
    {
        RiderItem[] riders = [Rider(1, PlayerTeam), Rider(2, PlayerTeam), Rider(3, team: 2)];
        riders[1].Status.Condition = 95;
        riders[1].Stats.AltaMontana = 99;

        var setup = Setup(new PlayerEquipment { Bonuses = [BonusItem.HighMountain, BonusItem.Condition] }, riders);
        var entrants = setup.CreateEntrants(StageMode.SimulatedRoad, new RandomSource(1)).OrderBy(entrant => entrant.RiderCode);

        // Condition rises by 10: 60 becomes 70, and 95 would be 105 but stops at 100. Rider 3
        // rides for team 2 and stays at 60.
        Assert.Equal([70, 100, 60], entrants.Select(entrant => entrant.Condition));
        // The gain is 3%, written into the riders' own Stats: 85 becomes 87.55, and 99 would pass
        // 100 and is held there. Applying the bonuses twice to the same riders would therefore
        // show here.
        Assert.Equal([85 * 1.03f, 100, 85], riders.Select(rider => rider.Stats.AltaMontana));
    }

    [Fact]
    public void EarlierStagesDecideJerseysAndTheTimeTrialsStartOrder()
    {
        RiderItem[] riders = [Rider(1, 1), Rider(2, 1), Rider(3, 2), Rider(4, 2)];
        riders[2].Age = 23;
        RaceTeamItem[] teams = [new() { TeamCode = 1 }, new() { TeamCode = 2 }];
        // The fields of an entry are rider, team, time, mountain points and points. Rider 99 is
        // not in the list, "junk" is no entry and rider 4 lacks a first stage, so none of them may
        // appear in the accumulated standings.
        InRaceClasItem[] stages =
        [
            new() { Result = "1-1-100-0-30!2-1-100-0-25!3-2-105-5-22!99-2-106-0-0!junk" },
            new() { Result = "2-1-200-0-30!3-2-200-0-25!1-1-200-0-22!4-2-200-9-0" },
        ];

        var clas = EarlierResults.Accumulate(stages, riders, teams, PlayerTeam);
        var setup = new StageSetup { FullRace = new(), Stage = 3, PlayerTeam = PlayerTeam, RiderList = riders, GlobalClas = clas };

        // Times add up to 300, 300 and 305. PointMeter holds the place in this list.
        Assert.Equal([(2, 300, 1), (1, 300, 2), (3, 305, 3)], clas.Select(row => (row.RiderCode, row.Time, row.PointMeter)));
        // The start runs from the last in the standings to the leader, with the unplaced rider 4
        // after them. Rider 2 has most points, 25 + 30 = 55 against 52 and 47. Rider 4's 9
        // mountain points do not count, so rider 3 wears that jersey with 5.
        Assert.Equal(
            [(3, Jerseys.Mountain | Jerseys.Young), (1, Jerseys.None), (2, Jerseys.Leader | Jerseys.Points), (4, Jerseys.None)],
            setup.CreateEntrants(StageMode.TimeTrial, new RandomSource(1)).Select(entrant => (entrant.RiderCode, entrant.Jerseys)));
    }

    [Fact]
    public void AnExhaustedRivalSlowsDownAndEndsAtZero()
    {
        var setup = new StageSetup
        {
            FullRace = new(),
            Stage = 1,
            PlayerTeam = PlayerTeam,
            StageBasic = new() { Length = 10 },
            StageData = [.. Enumerable.Repeat(new RaceItem(), 20)],
        };
        RaceRiderItem fresh = new() { Condition = 100, Tirednessmult = 1 }, spent = new() { Tirednessmult = 1 };
        foreach (var rider in (RaceRiderItem[])[fresh, spent])
        {
            // With equal multipliers the two riders differ in nothing but condition, and a new
            // source with the same seed gives both the same random numbers.
            Array.Fill(rider.Multipliers, 1);
            new TimeTrialRules(setup, new RandomSource(1)).SimulateRival(rider);
        }

        // 14 m/s at full effort.
        Assert.InRange(fresh.TotalTime, 715, 735);
        // 10 km at 14 m/s take about 714 seconds, and cost the fresh rider about 15 of his 100
        // condition.
        Assert.InRange(fresh.Condition, 84.9f, 85.7f);
        // About 12.5 m/s: a rider with nothing left still arrives, and his condition must not fall
        // below zero.
        Assert.InRange(spent.TotalTime, 794, 800);
        Assert.Equal(0, spent.Condition);
    }

    private static StageSetup Setup(PlayerEquipment equipment, params RiderItem[] riders) => new()
    {
        FullRace = new FullRaceItem { Category = 1, StageProfiles = "2" },
        Stage = 1,
        PlayerTeam = PlayerTeam,
        RiderList = riders,
        Equipment = equipment,
    };

    /// <summary>
    /// The expected strengths in PlayersStrengths were worked out from exactly these values, so
    /// changing one here means working out that table again. Age 28 keeps a rider out of the young
    /// classification unless a test lowers it.
    /// </summary>
    private static RiderItem Rider(int code, int team) => new()
    {
        RiderCode = code,
        TeamCode = team,
        Age = 28,
        Spec = Speciality.Climber,
        Status = new StatusItem { Condition = 60, Morale = 108, FormArray = [60], TirednessArray = [70] },
        Stats = new StatItem
        {
            Resistencia = 78,
            Recuperacion = 74,
            MediaMontana = 81,
            Llano = 66,
            Contra = 70,
            AltaMontana = 85,
            Paves = 55,
            Descenso = 72,
            Sprint = 60,
            Explosividad = 76,
        },
    };
}
