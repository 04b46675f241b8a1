using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;

namespace Brivelo.Game.Races.Stages;

/// <summary>Everything that is read from the career before a stage is run, be it by the simulator or in 3D.</summary>
public sealed class StageSetup
{
    public required FullRaceItem FullRace { get; init; }

    /// <summary>The stage's number, from 1.</summary>
    public required int Stage { get; init; }

    public required int PlayerTeam { get; init; }

    /// <summary>The block of the form and tiredness plans that today falls in.</summary>
    public int CurrentBlock { get; init; }

    public StageBasicItem StageBasic { get; init; } = new();

    /// <summary>The profile, one row for every 500 m.</summary>
    public IReadOnlyList<RaceItem> StageData { get; init; } = [];

    /// <summary>The start, the sprints and climbs, and the finish.</summary>
    public IReadOnlyList<SpecialPoint> SpecialPoints { get; init; } = [];

    public IReadOnlyList<RaceTeamItem> TeamList { get; init; } = [];

    /// <summary>The riders entered, by code, with only what a stage asks of them (see <see cref="EntrantQueries"/>).</summary>
    public IReadOnlyList<RiderItem> RiderList { get; init; } = [];

    /// <summary>Every rider's orders for the stage.</summary>
    public IReadOnlyList<StrategyItem> Strategy { get; init; } = [];

    public PlayerEquipment Equipment { get; init; } = new();

    /// <summary>The race's stored stage results.</summary>
    public IReadOnlyList<InRaceClasItem> ClasList { get; init; } = [];

    /// <summary>The classification before the stage; empty on the first.</summary>
    public IReadOnlyList<ClasItem> GlobalClas { get; init; } = [];

    /// <summary>The stage's <see cref="StageType"/>; 0 when the race's row has no digit for it.</summary>
    public int CurrentStageType => StageType.Of(FullRace, Stage);

    public bool IsMountainStage => CurrentStageType is StageType.MediumMountain or StageType.HighMountain;

    public bool IsAlreadyStored => ClasList.Any(stored => stored.Stage == Stage);

    public string StartTown => SpecialPoints is [var first, ..] ? first.Name : "";

    public string FinishTown => SpecialPoints is [.., var last] ? last.Name : "";

    public RaceTeamItem? TeamOf(int teamCode) => TeamList.FirstOrDefault(team => team.TeamCode == teamCode);

    public static StageSetup Load(SQLiteControl sqLite, string db, int race, int stage, int playerTeam, int day)
    {
        var teams = sqLite.GetRaceTeamData(db, race);
        var riders = sqLite.GetEntrants(db, race);
        var strategy = sqLite.GetStrategy(db, race, stage);
        var stored = sqLite.GetRaceClasification(db, race);
        return new StageSetup
        {
            FullRace = sqLite.GetRace(db, race),
            Stage = stage,
            PlayerTeam = playerTeam,
            CurrentBlock = FormBlocks.Of(day),
            StageBasic = sqLite.GetStageBasicData(db, race, stage),
            StageData = sqLite.GetStageProfile(db, race, stage),
            SpecialPoints = sqLite.GetStageSpecialPoints(db, race, stage),
            TeamList = teams,
            RiderList = riders,
            Strategy = strategy,
            Equipment = PlayerEquipment.Load(
                sqLite, db, teams.Find(team => team.TeamCode == playerTeam), strategy.Find(row => row.TeamCode == playerTeam)),
            ClasList = stored,
            GlobalClas = stage == 1 ? [] : EarlierResults.Accumulate(stored, riders, teams, playerTeam),
        };
    }

    /// <summary>
    /// Makes the entrants, in start order, with their strengths, roles and jerseys. Call it once: it leaves the bonuses
    /// and the computer riders' drawn morale on the records of <see cref="RiderList"/>, where the 3D panels show them.
    /// </summary>
    public List<RaceRiderItem> CreateEntrants(StageMode mode, RandomSource random) => new EntrantBuilder(this, mode, random).Build();
}
