using System.Data.Common;
using Brivelo.Service.Clans;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Service.Promotion;
using Brivelo.Service.Races;
using Brivelo.Service.Rankings;
using Brivelo.Service.Sharing;

namespace Brivelo.Service.Storage;

/// <summary>
/// The service's data in plain SQL that SQLite and PostgreSQL both speak, on connections of the database's own pool: the
/// rankings (<see cref="RankingRows"/>), the promotion (<see cref="PromotionRows"/>), the shared databases
/// (<see cref="SharingRows"/>) and the lobby (<see cref="LobbySqlStore"/>), each with its own tables, and the housekeeping of
/// them all. Every call is a single statement or its own transaction.
/// </summary>
public abstract class SqlServiceStore : IServiceStore
{
    private readonly Func<DbConnection> open;

    /// <summary>
    /// The housekeeping's connections, whose statements are planned for the values they are given: a step's best reading hangs
    /// on its bounds, and planned once for any bounds, a deletion of a thousand old rows read the whole table.
    /// </summary>
    private readonly Func<DbConnection> planned;

    private readonly RankingRows rankings;

    private readonly PromotionRows promotions;

    private readonly SharingRows sharing;

    private readonly LobbySqlStore lobby;

    /// <summary>The clock of the weeks and days whose older rows the housekeeping deletes.</summary>
    private readonly TimeProvider clock;

    /// <summary>Rows that one step of the housekeeping deletes at most.</summary>
    private const int DeletedAStep = 1000;

    private Housekeeping housekeeping;

    /// <summary>
    /// <paramref name="identity"/> is the column type of a key that the database numbers itself; <paramref name="preamble"/> runs
    /// before the tables are made. With <paramref name="oneWriter"/>, which opens the writer's own connection, the score uploads
    /// wait their turn here, for a database that lets one write through at a time; on PostgreSQL they are written in the turns of <paramref name="writers"/> writers, and of more
    /// while uploads crowd and <paramref name="lend"/> lends them connections.
    /// </summary>
    protected SqlServiceStore(Func<DbConnection> open, string identity, string preamble, bool postgres,
        Func<DbConnection>? oneWriter = null, TimeProvider? clock = null, int writers = 1, Func<IDisposable?>? lend = null)
    {
        this.open = open;
        planned = SqlCommands.PlannedForValues(open, postgres);
        this.clock = clock ?? TimeProvider.System;
        using (var schema = open())
            SqlCommands.Schema(schema, postgres, preamble);
        rankings = new RankingRows(open, identity, postgres, oneWriter, this.clock, writers, lend);
        promotions = new PromotionRows(open, postgres);
        sharing = new SharingRows(open, identity, postgres, rankings.InWritersTurn);
        lobby = new LobbySqlStore(open, identity, postgres, this.clock);
        rankings.Keep();
        housekeeping = StartHousekeeping();
    }

    public IRankingStore Rankings => rankings;

    public IPromotionStore Promotions => promotions;

    public ISharingStore Sharing => sharing;

    public IPlayerStore Players => lobby.Players;

    public IClanStore Clans => lobby.Clans;

    public IOnlineRaceStore Races => lobby.Races;

    private Housekeeping StartHousekeeping() => new(() => CheckStandings(new StandingsCheck(planned, InWritersTurn)), Rounds);

    /// <summary>
    /// The housekeeping of each round: the ties of the values that have become crowded, the deletions, and then the indexes that
    /// a store of an earlier version has yet to come to.
    /// </summary>
    private IEnumerable<bool> Rounds(CancellationToken stopping)
    {
        var check = new StandingsCheck(planned, InWritersTurn);
        return rankings.CheckTies(check, everyValue: false).Concat(LobbySqlStore.CheckNewTies(check)).Concat(Expire())
            .Concat(lobby.UpgradeNames(InWritersTurn, stopping));
    }

    /// <summary>
    /// Stops the housekeeping while a tool writes rows past the triggers, whose counts the check would mend against a state
    /// that the tool then changes; it starts again, with a check of its own, once the result is disposed.
    /// </summary>
    internal IDisposable HousekeepingPaused()
    {
        housekeeping.Dispose();
        return new Resumed(() => housekeeping = StartHousekeeping());
    }

    private sealed class Resumed(Action resume) : IDisposable
    {
        public void Dispose() => resume();
    }

    /// <summary>
    /// Makes the triggers that keep the standings and the indexes of names again, and counts them afresh from the rows, with the
    /// tables locked against writes: for a tool that wrote rows without the triggers.
    /// </summary>
    internal void Recount()
    {
        lobby.Recount();
        rankings.Keep(recount: true);
    }

    /// <summary>Done once the check of the standings that runs as the store opens has been through them all.</summary>
    public Task StandingsChecked => housekeeping.Checked;

    /// <summary>Checks every standing against its rows at once, mending what it finds wrong; returns the counts mended.</summary>
    public long CheckStandingsNow()
    {
        var check = new StandingsCheck(planned, InWritersTurn);
        foreach (bool _ in CheckStandings(check))
        {
        }
        return check.Mended;
    }

    /// <summary>
    /// Runs the steps that bring a store of an earlier version to this one's indexes at once, as a round of the housekeeping does,
    /// with the housekeeping's own rounds held meanwhile, so that none takes a step of them at the same time.
    /// </summary>
    public void UpgradeNow()
    {
        using var paused = HousekeepingPaused();
        foreach (bool _ in lobby.UpgradeNames(InWritersTurn, CancellationToken.None))
        {
        }
    }

    /// <summary>The steps of the check of every standing that a list reads: all time, this week's, the players' and the clans'.</summary>
    private IEnumerable<bool> CheckStandings(StandingsCheck check) =>
        rankings.CheckStandings(check).Concat(LobbySqlStore.CheckStandings(check));

    /// <summary>
    /// The steps that delete what is kept no longer, a few rows at a time: the identities of uploads older than a year, the
    /// counts of the weeks before the last, and the counts by address of the days before this one (shares, new careers, and the
    /// downloads and ratings of each database).
    /// </summary>
    private IEnumerable<bool> Expire()
    {
        long week = rankings.CurrentWeek;
        long day = Math.Max(Quotas.Day(clock), sharing.LatestDay);
        foreach (var (sql, value) in rankings.Expired(week, day).Concat(SharingRows.Expired(day)))
        {
            int deleted;
            do
            {
                deleted = 0;
                InWritersTurn(() => deleted = SqlCommands.Execute(planned, sql, ("@bound", value), ("@rows", DeletedAStep)));
                yield return true;
            }
            while (deleted == DeletedAStep);
        }
    }

    /// <summary>Ends the housekeeping, before the store closes its connections.</summary>
    protected void StopHousekeeping() => housekeeping.Dispose();

    /// <summary>A connection of the store's pool, for a tool that writes many rows at once.</summary>
    internal DbConnection Connect() => open();

    public bool Answers(bool afresh = false, bool writing = false)
    {
        try
        {
            if (afresh)
                DropConnections();
            return SqlCommands.Query(open, "SELECT 1", row => SqlCommands.Whole(row, 0)).Count == 1 && (!writing || Writes());
        }
        catch (Exception error) when (StoreWatch.IsStoreFailure(error))
        {
            return false;
        }
    }

    /// <summary>Whether a write that reaches the disk commits now; a failure is an exception of the store.</summary>
    protected abstract bool Writes();

    /// <summary>Drops the idle connections of the pool; those in use are dropped as they come back.</summary>
    protected virtual void DropConnections()
    {
    }

    public abstract void Dispose();

    /// <summary>
    /// Lets go of what the store keeps only to be quick under load, as the service idles; what the store's connections need to
    /// answer stays.
    /// </summary>
    public virtual void GiveBackMemory()
    {
    }

    /// <summary>Runs the work on the one writer's own connection between two turns, if it has one.</summary>
    protected void OnWritersConnection(Action<DbConnection> work) => rankings.OnWritersConnection(work);

    /// <summary>Runs the work in the turn of the one writer, between two turns of uploads, or at once without one.</summary>
    protected void InWritersTurn(Action work) => rankings.InWritersTurn(work);

    /// <summary>Writes the uploads that wait and closes their own connection, if they have one.</summary>
    protected void CloseWriter() => rankings.CloseWriter();
}
