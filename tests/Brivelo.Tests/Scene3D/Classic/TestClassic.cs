using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Tests.Scene3D.Course;

namespace Brivelo.Tests.Scene3D.Classic;

/// <summary>Classic races made in memory on a manual clock. Team 1 is the player's.</summary>
internal sealed class TestClassic : IClassicHost
{
    public const int PlayerTeam = 1;

    public TestClassic(List<RaceItem> profile, int riders = 48, int seed = 1, int stage = 1, int stages = 1, int type = StageType.Flat, IReadOnlyList<ClasItem>? before = null)
    {
        var random = new RandomSource(seed);
        Setup = new StageSetup
        {
            FullRace = new FullRaceItem { Stages = stages, Category = 1, StageProfiles = new string((char)('0' + type), stages) },
            Stage = stage,
            PlayerTeam = PlayerTeam,
            StageBasic = new StageBasicItem { Length = profile[^1].Km },
            StageData = profile,
            TeamList = [.. Enumerable.Range(1, ((riders - 1) / 8) + 1).Select(team => new RaceTeamItem { TeamCode = team, Name = $"Team {team}", Abb = $"T{team}" })],
            RiderList = [.. Enumerable.Range(0, riders).Select(index => Rider(index, random))],
            GlobalClas = before ?? [],
        };
        View = new HeadlessView(Clock);
        Race = new RaceController(Setup, random, Clock, View, this) { Log = Log };
        View.Race = Race;
        Race.Start();
    }

    public Scheduler Clock { get; } = new();

    /// <summary>What the race wrote to the log.</summary>
    public Tools.Stage.LineLog Log { get; } = new();

    public StageSetup Setup { get; }

    public HeadlessView View { get; }

    public RaceController Race { get; }

    public List<IReadOnlyList<StageFinish>> Stores { get; } = [];

    public int Leaves { get; private set; }

    /// <summary>One letter a row: f flat, U a steep climb, D a steep descent, s a sprint, m a first-category summit.</summary>
    public static List<RaceItem> Profile(string rows, int finish = PointType.Finish)
    {
        var profile = TestProfiles.Profile(rows);
        foreach (var (row, letter) in profile.Zip(rows))
        {
            row.Slope = letter switch { 'U' or 'm' => 7, 'D' => -7, _ => 0 };
            row.Type = letter switch { 's' => PointType.Sprint, 'm' => PointType.Climb1, _ => PointType.None };
        }

        profile[^2].Type = finish;
        profile[^1].Type = finish;
        return profile;
    }

    public static string Km(char letter, int km) => new(letter, 2 * km);

    public bool Store(IReadOnlyList<StageFinish> finishers)
    {
        Stores.Add(finishers);
        return true;
    }

    public void Leave() => Leaves++;

    /// <summary>Closes the information panel and lets the race run for some real seconds.</summary>
    public TestClassic Run(float seconds)
    {
        Race.StartRacing();
        for (float time = 0; time < seconds; time += 0.25f)
            Clock.Advance(0.25f);
        return this;
    }

    /// <summary>Runs until a condition holds, at most a long stage's worth of real seconds.</summary>
    public void RunUntil(Func<bool> done, string what, float longest = 4000)
    {
        Race.StartRacing();
        for (float time = 0; !done(); time += 0.25f)
        {
            Assert.True(time < longest, $"The race never got to {what}.");
            Clock.Advance(0.25f);
        }
    }

    /// <summary>Steps the race by hand, without the clock, with the information panel closed.</summary>
    public void Step(int steps = 1)
    {
        Race.StartRacing();
        for (int i = 0; i < steps; i++)
            Race.MainLoop();
    }

    /// <summary>Puts the riders at these metres from the start, in code order; the others stay where they are.</summary>
    public void Place(params float[] metres)
    {
        foreach (var (index, position) in metres.Index())
            (Rider(index + 1).Position, Rider(index + 1).OldPosition) = (position, position);
    }

    public void RunToEnd() => RunUntil(() => Race.RaceStatus == ClassicStatus.Over, "the end");

    public RaceController.RaceRiderItem Rider(int code) => Race.RiderOf(code)!;

    private static RiderItem Rider(int index, RandomSource random) => new()
    {
        RiderCode = index + 1,
        TeamCode = (index / 8) + 1,
        Name = "Ada",
        Surname = $"Rider{index + 1}",
        Age = 22 + (index % 12),
        Spec = random.Inclusive(1, Speciality.Count),
        Average = random.Between(62, 86),
        Stats = new StatItem
        {
            Llano = Skill(random),
            MediaMontana = Skill(random),
            AltaMontana = Skill(random),
            Descenso = Skill(random),
            Sprint = Skill(random),
            Paves = Skill(random),
            Resistencia = Skill(random),
            Recuperacion = Skill(random),
            Explosividad = Skill(random),
        },
        Status = new StatusItem { Condition = 100, Morale = 100, FormArray = [80], TirednessArray = [50] },
    };

    private static float Skill(RandomSource random) => random.Between(62, 86);
}
