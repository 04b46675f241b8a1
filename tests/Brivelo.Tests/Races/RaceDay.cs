/*
 * Builds a small, fully known career database for tests of stage simulation and results. The
 * constructor writes one race with its course, riders, teams and entries; tests may then alter the
 * data with Run before asking for a Setup, a Simulation or a Store. These read the database at the
 * time of the call, so earlier changes count.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Stages;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Races;

/// <summary>A career holding one race of 20 km stages. Riders are numbered from 1, four to a team; team 1 is the player's.</summary>
internal sealed class RaceDay : IDisposable
{
    public const int Slot = TestCareer.Slot;
    public const int PlayerTeam = 1;

    private readonly TestCareer career = new(teamCode: PlayerTeam, bare: true);

    /// <summary>
    /// Each character of stageTypes is one stage: "44" gives two stages of type 4, running from day
    /// 9 to day 10. The number of riders can't exceed 200, the size of the helper table N.
    /// </summary>
    public RaceDay(string stageTypes, int category = 1, int riders = 16, int code = 7)
    {
        Race = code;
        // Day 9 and season 2 must agree with the start date and the register rows below, and with
        // the day passed to Setup. Status 1 is the base from which tests count how far a stage
        // moves the clock.
        career.SetClock(day: 9, status: 1, season: 2);
        // Each stage has 40 points half a kilometre apart, from km 0 to 19.5, coded stage * 100 +
        // point: point 10 of stage 2 is 210 at km 4.5. Whole-number division makes the teams, so
        // riders 1 to 4 give 1 and rider 5 gives 2. All riders have equal stats, so differences in
        // a result come from elsewhere.
        Run($"""
            CREATE TEMP TABLE N AS WITH RECURSIVE Up(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM Up WHERE n < 200) SELECT n FROM Up;
            INSERT INTO Races (RaceCode, Name, Stages, Category, StartDate, EndDate, Points, Mountain, Young, StageProfiles)
                VALUES ({code}, 'Giro d''Prova', {stageTypes.Length}, {category}, 9, {8 + stageTypes.Length}, 1, 1, 1, {stageTypes});
            CREATE TABLE X{code:raw} AS
                SELECT Stage.n * 100 + Point.n AS Code, Stage.n AS Stage, (Point.n - 1) / 2.0 AS Km, 100 AS Height,
                    CASE Point.n WHEN 1 THEN 1 WHEN 10 THEN 3 WHEN 20 THEN 5 WHEN 40 THEN 26 ELSE -1 END AS Type,
                    'Town' AS Name, 0.0 AS Slope, 0 AS Environment, 0 AS Extra1, 0 AS Extra2, 0 AS Climate
                FROM N AS Stage, N AS Point WHERE Stage.n <= {stageTypes.Length} AND Point.n <= 40;
            INSERT INTO Rider (RiderCode, Name, Surname, Age, TeamCode, Status, StatusType, Condition, Morale, Form, Tiredness)
                SELECT n, 'Ann', 'Rider' || n, 28, (n + 3) / 4, 1, {code}, 90, 80, '70!70', '20!20' FROM N WHERE n <= {riders};
            INSERT INTO RiderStats (RiderCode, Resistencia, Recuperacion, MediaMontana, Llano, Contra, AltaMontana, Paves, Descenso, Sprint)
                SELECT RiderCode, 70, 70, 70, 70, 70, 70, 70, 70, 70 FROM Rider;
            INSERT INTO RiderContract (RiderCode, Role) SELECT RiderCode, 2 FROM Rider;
            INSERT OR IGNORE INTO Team (TeamCode, Player, Name) SELECT DISTINCT TeamCode, TeamCode = 1, 'Team' || TeamCode FROM Rider;
            INSERT INTO RaceRegister (TeamCode, Season, RaceCode, Riders)
                SELECT TeamCode, 2, {code}, group_concat(RiderCode, '!') FROM Rider GROUP BY TeamCode;
            """);
    }

    public SQLiteControl SqLite => career.SqLite;
    public MemoryLog Log => career.Log;
    public string Db => career.Db;
    public int Race { get; }

    public int Status => SqLite.GetDay(Slot).Status;

    public void Run(Statement sql) => career.Execute(sql);

    public List<int> Ints(Statement sql) => SqLite.ObtenerEnterosPorLineas(Db, sql);

    public int Int(Statement sql) => SqLite.ScalarInt(Db, sql);

    public StageSetup Setup(int stage) => StageSetup.Load(SqLite, Db, Race, stage, PlayerTeam, day: 9);

    public StageSimulation Simulation(int stage) => new(SqLite, Db, Slot, Setup(stage));

    /// <summary>Stores a stage in which the riders finish in this order, ten seconds apart and in condition 98.5.</summary>
    public bool Store(int stage, IEnumerable<int> order, StageMode mode = StageMode.SimulatedRoad) => Store(
        stage, order.Select((rider, index) => new StageEntry(rider, (rider + 3) / 4, 1000 + (10 * index), 0, 0)), mode);

    /// <summary>
    /// Stores chosen results without simulating, with every rider in condition 98.5. The setup is
    /// loaded anew for each call.
    /// </summary>
    public bool Store(int stage, IEnumerable<StageEntry> entries, StageMode mode = StageMode.SimulatedRoad) =>
        StageWriteBack.Store(SqLite, Db, Slot, Setup(stage), mode, [.. entries.Select(entry => new StageFinish(entry, 98.5f))]);

    public void Dispose() => career.Dispose();
}
