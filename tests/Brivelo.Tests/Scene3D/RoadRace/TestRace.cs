/*
 * Builds complete small races in memory for the road race tests and drives them step by step.
 * Profile turns a string of letters into course rows, Create wraps them in a stage setup with
 * riders and roles and starts the loop, and the extension members find riders and advance that
 * loop. One RandomSource feeds the riders, the entrants and the grid in turn, so the seed and the
 * order of the draws together decide what race comes out.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Tests.Scene3D.Course;

namespace Brivelo.Tests.Scene3D.RoadRace;

/// <summary>Road races made in memory. Team 1 is the player's.</summary>
internal static class TestRace
{
    public const int PlayerTeam = 1;

    /// <summary>
    /// Dealt out by rider index modulo 8, in step with teams of eight, so teams share one line-up:
    /// riders 1, 9 and 17 are leaders.
    /// </summary>
    private static readonly int[] Roles =
    [
        RaceRole.Leader, RaceRole.Domestique, RaceRole.Sprinter, RaceRole.LeadOut,
        RaceRole.FreeRider, RaceRole.Domestique, RaceRole.Domestique, RaceRole.FreeRider,
    ];

    /// <summary>One letter a row: f flat, U a steep climb, D a steep descent, s a sprint, m a first-category summit.</summary>
    public static List<RaceItem> Profile(string rows, int finish = PointType.Finish)
    {
        var profile = TestProfiles.Profile(rows);
        // The rows are changed in place. A letter not matched here gets slope 0 and keeps the type
        // TestProfiles gave it.
        foreach (var (row, letter) in profile.Zip(rows))
        {
            row.Slope = letter switch { 'U' or 'm' => 7, 'D' => -7, _ => 0 };
            row.Type = letter switch { 's' => PointType.Sprint, 'm' => PointType.Climb1, _ => row.Type };
        }

        // Done after the loop so that the finish replaces whatever type the last letter set; the
        // slope of that row stays.
        profile[^1].Type = finish;
        return profile;
    }

    /// <summary>
    /// Two rows make a kilometre, so Km('f', 5) is ten letters.
    /// </summary>
    public static string Km(char letter, int km) => new(letter, 2 * km);

    /// <summary>A one-day race on the start line, with the first tick made.</summary>
    public static RaceLoop Create(List<RaceItem> profile, int riders, int type = StageType.Flat, int seed = 1)
    {
        var random = new RandomSource(seed);
        // The spreads run their queries here, once, so each rider takes his random draws a single
        // time and in code order.
        var setup = new StageSetup
        {
            FullRace = new FullRaceItem { Stages = 1, StageProfiles = $"{type}" },
            Stage = 1,
            PlayerTeam = PlayerTeam,
            StageBasic = new StageBasicItem { Length = profile[^1].Km },
            StageData = profile,
            Equipment = new PlayerEquipment { MyBike = new SelectedBike { Montana = 100, Llano = 100, Paves = 100, Sprint = 100 } },
            RiderList = [.. Enumerable.Range(0, riders).Select(index => Rider(index, random))],
            Strategy = [.. Enumerable.Range(0, riders).Select(i => new StrategyItem { RiderCode = i + 1, Role = Roles[i % 8] })],
        };
        // Arguments are evaluated from left to right: the entrants draw from random before the
        // grid does.
        var loop = StartGrid.GenerateRiders(setup, TestProfiles.Lay(profile), setup.CreateEntrants(StageMode.RoadRace, random), random);
        loop.LineUp();
        loop.Start();
        return loop;
    }

    extension(RaceLoop loop)
    {
        /// <summary>The rider with this code; those of the player are 1 to 8, in the order of the roles above.</summary>
        public LiveRider Rider(int code) => loop.Race.RidersIn3D.Single(rider => rider.RiderID == code);

        public LiveOrders OrdersOf(int code) => new(loop.Race, loop.Rider(code));

        public void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
                loop.Step();
        }

        /// <summary>Returns the steps taken.</summary>
        public int RunUntil(Func<bool> done)
        {
            int steps = 0;
            // The condition is tested before each step, so it returns 0 when already met, and a
            // race that has just ended leaves the loop before the Racing check below can fail.
            for (; !done(); steps++)
            {
                // At 50 steps a second the limit is 100 minutes of play; it turns a stalled race
                // into a failed test instead of a hang.
                Assert.True(steps < 300_000 && loop.Race.RaceStatus == RaceStatus.Racing, "The race never got there.");
                loop.Step();
            }

            return steps;
        }

        public int RunToEnd(GameSpeed speed = GameSpeed.Triple)
        {
            loop.Race.RaceNominalSpeed = speed;
            return loop.RunUntil(() => loop.Race.RaceStatus == RaceStatus.AllFinished);
        }
    }

    private static RiderItem Rider(int index, RandomSource random)
    {
        // Initialisers run in written order, so moving a line that draws changes the riders a seed
        // gives. Index 7 is the last of team 1 and index 8 the first of team 2.
        return new RiderItem
        {
            RiderCode = index + 1,
            TeamCode = (index / 8) + 1,
            Name = "Ada",
            Surname = $"Rider{index + 1}",
            Spec = random.Inclusive(1, Speciality.Count),
            Average = Skill(),
            Stats = new StatItem
            {
                Llano = Skill(),
                MediaMontana = Skill(),
                AltaMontana = Skill(),
                Descenso = Skill(),
                Sprint = Skill(),
                Paves = Skill(),
                Resistencia = Skill(),
                Recuperacion = Skill(),
                Explosividad = Skill(),
            },
            Status = new StatusItem { Condition = 100, Morale = 100, FormArray = [80], TirednessArray = [50] },
        };

        float Skill() => random.Between(62, 86);
    }
}
