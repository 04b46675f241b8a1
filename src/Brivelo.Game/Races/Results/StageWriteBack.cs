using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Races.Results;

/// <summary>Ends a stage, however it was run: scores it, stores it and moves the career clock past it.</summary>
public sealed class StageWriteBack
{
    /// <summary>The 3D scenes work the computer's riders harder than the simulator does, so they get some condition back.</summary>
    private const int ComputerRecoveryIn3D = 5;

    private const int PodiumPlaces = 3;

    private readonly SQLiteControl sqLite;
    private readonly string db;
    private readonly StageSetup setup;
    private readonly StageMode mode;
    private readonly FullRaceItem race;
    private readonly RankingTables tables;

    private StageWriteBack(SQLiteControl sqLite, string db, StageSetup setup, StageMode mode)
    {
        this.sqLite = sqLite;
        this.db = db;
        this.setup = setup;
        this.mode = mode;
        race = setup.FullRace;
        tables = RankingTables.Of(race);
    }

    /// <summary>
    /// Writes the stage in one transaction and then raises the status. After a failure, which is logged, nothing is written and
    /// the status stays odd, so the management scene computes the stage anew.
    /// </summary>
    /// <param name="finishers">In finishing order.</param>
    public static bool Store(
        SQLiteControl sqLite, string db, int gameID, StageSetup setup, StageMode mode, IReadOnlyList<StageFinish> finishers)
    {
        // Messages are dated by the day advance, which may not have run since this career was opened.
        var today = sqLite.GetDay(gameID);
        (sqLite.NextDay, sqLite.CurrentSeason) = (today.Day, today.Season);

        int waitingMorale = sqLite.DayBatchSql.Count;
        var writeBack = new StageWriteBack(sqLite, db, setup, mode);
        if (setup.IsAlreadyStored || sqLite.Attempt(() => sqLite.InTransaction(db, () => writeBack.Write(gameID, finishers)), false))
        {
            sqLite.IncreaseStatus(gameID);
            return true;
        }

        sqLite.RankingBatchSql.Clear();
        sqLite.DayBatchSql.RemoveRange(waitingMorale, sqLite.DayBatchSql.Count - waitingMorale);
        return false;
    }

    private bool Write(int gameID, IReadOnlyList<StageFinish> finishers)
    {
        List<StageEntry> entries = [.. finishers.Select(finisher => finisher.Entry)];
        if (race.Stages == 1)
            ScoreOneDayRace(entries);
        else
            ScoreStage(entries);

        // The classic race keeps no count of the computer's riders, so it stores the condition of the player's alone.
        var kept = mode == StageMode.Classic ? finishers.Where(finisher => finisher.Entry.TeamCode == setup.PlayerTeam) : finishers;
        sqLite.EjecutarNonQuery(db, RiderWrites.SetConditions([.. kept.Select(Condition)]));
        sqLite.InsertStageResults(db, race.RaceCode, setup.Stage, gameID, StageResultText.Write(entries));
        return sqLite.CommitRankingBatch(db);
    }

    private (int RiderCode, int Condition) Condition(StageFinish finisher)
    {
        bool recovers = mode is StageMode.RoadRace or StageMode.TimeTrial && finisher.Entry.TeamCode != setup.PlayerTeam;
        return (finisher.Entry.RiderCode, (int)MathF.Round(finisher.Condition) + (recovers ? ComputerRecoveryIn3D : 0));
    }

    /// <summary>A one-day race counts both as a race and as a stage.</summary>
    private void ScoreOneDayRace(List<StageEntry> entries)
    {
        sqLite.UCIStarts(entries.Select(entry => entry.RiderCode), race: true);
        sqLite.UCIStarts(entries.Select(entry => entry.RiderCode), race: false);
        foreach (var (index, entry) in entries.Index())
        {
            ScorePlace(entry.RiderCode, entry.TeamCode, index, tables.Final, wholeRace: true);
            ScorePlace(entry.RiderCode, entry.TeamCode, index, tables.Stage, wholeRace: false);
        }

        AwardJerseys(entries, entry => entry.Time);
        sqLite.UCITeam(db, race: true, race.RaceCode);
        sqLite.UCITeam(db, race: false, race.RaceCode);
    }

    private void ScoreStage(List<StageEntry> entries)
    {
        sqLite.UCIStarts(entries.Select(entry => entry.RiderCode), race: false);
        foreach (var (index, entry) in entries.Index())
            ScorePlace(entry.RiderCode, entry.TeamCode, index, tables.Stage, wholeRace: false);

        bool lastStage = setup.Stage == race.Stages;
        sqLite.UCITeam(db, race: lastStage, race.RaceCode);
        if (lastStage)
            ScoreFinalClassification(FinalClassification(entries));
    }

    /// <summary>Today's places are not added to the tie-break, and a rider who is missing today keeps his totals.</summary>
    private List<ClasItem> FinalClassification(List<StageEntry> entries)
    {
        var today = entries.ToLookup(entry => entry.RiderCode);
        List<ClasItem> rows = [.. setup.GlobalClas.Select(row => row with { })];
        foreach (var row in rows.Where(row => today.Contains(row.RiderCode)))
            row.Add(today[row.RiderCode].First());

        return [.. rows.ByTimeThenAge()];
    }

    private void ScoreFinalClassification(List<ClasItem> rows)
    {
        sqLite.UCIStarts(rows.Select(row => row.RiderCode), race: true);
        foreach (var (index, row) in rows.Index())
        {
            ScorePlace(row.RiderCode, row.TeamCode, index, tables.Final, wholeRace: true);
            if (row.IsPlayer && race.Stages == SpecialRaces.Stages)
                CountGrandTourMilestone(index);
        }

        if (race.Young == 1 && rows.Find(row => row.Age <= EarlierResults.YoungAgeLimit) is { } young)
            sqLite.UCIYoung(young.RiderCode, young.TeamCode);

        var pointMeters = rows.ToDictionary(row => row.RiderCode, row => row.PointMeter);
        AwardJerseys(
            [.. rows.Select(row => new StageEntry(row.RiderCode, row.TeamCode, row.Time, row.MountainPoints, row.Points))],
            totals => pointMeters[totals.RiderCode]);
    }

    // The winner's podium is counted with his win.
    private void CountGrandTourMilestone(int index)
    {
        if (index == 0)
            sqLite.Attempt(() => sqLite.AddMilestone(db, Milestone.GrandTourWon));
        else if (index < PodiumPlaces && mode != StageMode.TimeTrial)
            sqLite.Attempt(() => sqLite.AddMilestone(db, Milestone.GrandTourPodium));
    }

    private void ScorePlace(int rider, int team, int index, IReadOnlyList<int> table, bool wholeRace)
    {
        if (index < table.Count)
            sqLite.UCIPoints(db, rider, team, table[index], RankingAward.Place);

        sqLite.UCIStats(db, rider, team, wholeRace, win: index == 0, race.RaceCode, player: team == setup.PlayerTeam);
    }

    // The second order starts from the first, which settles the ties that its own keys leave.
    private void AwardJerseys(List<StageEntry> totals, Func<StageEntry, int> tieBreak)
    {
        if (race.Mountain == 1)
            Award(entry => entry.MountainPoints, RankingAward.MountainClassification);
        if (race.Points == 1)
            Award(entry => entry.Points, RankingAward.PointsClassification);

        void Award(Func<StageEntry, int> points, RankingAward award)
        {
            totals = [.. totals.OrderByDescending(points).ThenBy(tieBreak)];
            if (totals is [var winner, ..])
                sqLite.UCIPoints(db, winner.RiderCode, winner.TeamCode, tables.JerseyPrize, award);
        }
    }
}
