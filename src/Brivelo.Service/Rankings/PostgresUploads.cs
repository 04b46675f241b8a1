using System.Data.Common;
using Brivelo.Service.Hosting;
using Npgsql;
using NpgsqlTypes;

namespace Brivelo.Service.Rankings;

/// <summary>
/// The score uploads of a PostgreSQL store, written in turns by a few writers of its own. Each writer takes every upload that
/// waits and writes them together, each statement for all of them at once and their sets in the order of their keys, in one
/// transaction for the careers that the database holds already and one for new careers: so a commit, a round trip and a change
/// of each standing's count are paid once a turn rather than once an upload, and two writers (of this instance or another on the
/// same database) take the rows they share in the same order and never wait each for the other. An upload waits for its turn
/// without a thread, and is answered once the commit that holds it is made; should a turn fail, its uploads are written one by
/// one, so that one that cannot be written fails no other.
/// </summary>
public sealed class PostgresUploads : IDisposable
{
    /// <summary>
    /// The writers of a pool with room for them. Every turn changes some of the counts that the others change, and waits for
    /// those until the turn that holds them has committed; the others write their turns' identities and careers meanwhile, and
    /// more writers would only split the waiting uploads into smaller turns that wait for each other.
    /// </summary>
    private const int Writers = 3;

    /// <summary>The smallest pool that gives the uploads more than one writer.</summary>
    private const int PoolForWriters = 12;

    /// <summary>The most uploads that one turn writes.</summary>
    private const int MostInTurn = 1000;

    /// <summary>
    /// The most uploads that a turn on a lent connection writes, so that a read that comes for its place meanwhile waits about
    /// ten milliseconds at most.
    /// </summary>
    private const int MostInLentTurn = 100;

    /// <summary>How long a writer without a connection of its own waits for one to be lent while uploads wait.</summary>
    private static readonly TimeSpan LoanAgain = TimeSpan.FromMilliseconds(2);

    private readonly Func<DbConnection> open;
    private readonly Action<long> sawWeek;
    private readonly Func<IDisposable?>? lend;
    private readonly List<Waiting> waiting = [];
    private readonly List<Thread> threads = [];
    private readonly int own, writers;
    private bool closed;

    /// <param name="open">A connection of the store's pool; a writer takes one for each turn.</param>
    /// <param name="writers">How many turns are written at once on connections that the pool keeps for them.</param>
    /// <param name="sawWeek">Told the week of every upload that comes.</param>
    /// <param name="lend">
    /// Lends a connection of the pool that the reads leave idle, for one turn, or gives null: with it, writers beyond
    /// <paramref name="writers"/>, up to the most that write at once, write while uploads crowd and a connection is lent.
    /// </param>
    internal PostgresUploads(Func<DbConnection> open, int writers, Action<long> sawWeek, Func<IDisposable?>? lend = null)
    {
        this.open = open;
        own = Math.Max(1, writers);
        this.writers = lend is null ? own : Math.Max(own, Writers);
        this.sawWeek = sawWeek;
        this.lend = lend;
    }

    /// <summary>
    /// The writers that the lanes of reads leave connections for in a pool of <paramref name="connections"/> (null: no bound), so
    /// that most of the pool serves the reads.
    /// </summary>
    public static int WritersFor(int? connections) => connections is { } pool && pool < PoolForWriters ? 1 : Writers;

    /// <summary>
    /// The writers of a pool of <paramref name="connections"/>: those of <see cref="WritersFor"/>, and in a smaller pool as many
    /// more as the connections left beside the lanes hold, all but one that stays for the housekeeping. The writers beyond the
    /// first write only while uploads crowd; one alone writes about 6,000 uploads a second whatever its turns hold, as the
    /// database writes each turn in one process of its own.
    /// </summary>
    public static int WritingFor(int? connections)
    {
        if (connections is not { } pool || pool >= PoolForWriters)
            return Writers;
        // The lanes sized for one writer hold at most what the spare connections and that writer leave, and one connection each.
        int lanes = Math.Max(StoreLanes.ReadLanes, pool - StoreLanes.Spare - 1);
        return Math.Clamp(pool - lanes - 1, 1, Writers);
    }

    /// <summary>Writes the upload in a writer's turn and notes its outcome in it; fails when it could not be written.</summary>
    internal Task WriteAsync(RankingRows.Gains gains)
    {
        var mine = new Waiting(gains);
        lock (waiting)
        {
            ObjectDisposedException.ThrowIf(closed, this);
            waiting.Add(mine);
            if (threads.Count < writers && threads.Count < waiting.Count)
            {
                bool borrows = threads.Count >= own;
                var thread = new Thread(() => WriteTurns(borrows)) { IsBackground = true, Name = "Uploads" };
                threads.Add(thread);
                thread.Start();
            }
            // Every writer looks: one that waits for a loan must not be the only one woken.
            if (writers > own)
                Monitor.PulseAll(waiting);
            else
                Monitor.Pulse(waiting);
        }
        return mine.Done.Task;
    }

    /// <summary>
    /// A writer's thread: each turn writes what came while the writers were busy. A writer that <paramref name="borrows"/> takes
    /// a turn only with a connection lent for it.
    /// </summary>
    private void WriteTurns(bool borrows)
    {
        while (true)
        {
            List<Waiting> items;
            IDisposable? loan = null;
            lock (waiting)
            {
                while (true)
                {
                    while (waiting.Count == 0 && !closed)
                        Monitor.Wait(waiting);
                    if (waiting.Count == 0)
                        return;
                    if (!borrows || (loan = lend!()) is not null)
                        break;
                    // Lent nothing: the writers of their own write what waits, and this one looks again soon or when more come.
                    Monitor.Wait(waiting, LoanAgain);
                }
                int taken = Math.Min(waiting.Count, loan is null ? MostInTurn : MostInLentTurn);
                items = waiting.GetRange(0, taken);
                waiting.RemoveRange(0, taken);
                // Another writer starts on what is left, or on what comes next.
                if (waiting.Count > 0)
                    Monitor.Pulse(waiting);
            }
            try
            {
                Turn(items);
            }
            finally
            {
                loan?.Dispose();
            }
        }
    }

    /// <summary>Writes one turn's uploads, and answers each.</summary>
    private void Turn(List<Waiting> items)
    {
        foreach (var each in items)
            sawWeek(each.Gains.Week);
        try
        {
            Write(items);
        }
        catch (Exception)
        {
            // A part whose commit was made keeps what it wrote.
            foreach (var each in items.Where(each => !each.Written))
                Alone(each);
        }
        foreach (var each in items)
        {
            if (each.Failure is { } failure)
                each.Done.TrySetException(new InvalidOperationException("The upload could not be written.", failure));
            else
                each.Done.TrySetResult();
        }
    }

    /// <summary>
    /// Writes one upload in a transaction of its own, again while the database gives the transaction up for another's (a
    /// deadlock that it broke, or a conflict), as it asks its clients to do: two writers' transactions of several statements
    /// each may take the same counts in different orders from one statement to the next. A rolled-back attempt wrote nothing.
    /// </summary>
    private void Alone(Waiting each)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Write([each]);
                return;
            }
            catch (PostgresException error) when (error.IsTransient && attempt < AttemptsAlone)
            {
                Thread.Sleep(Random.Shared.Next(1, 10) * attempt);
            }
            catch (Exception error)
            {
                each.Failure = error;
                return;
            }
        }
    }

    /// <summary>The attempts that one upload written alone gets before it fails.</summary>
    private const int AttemptsAlone = 5;

    /// <summary>
    /// Writes the uploads: the same identity twice is written once, and the later one is answered as the first's repeat; the
    /// careers that the database holds are written in one transaction, the new ones in another.
    /// </summary>
    private void Write(List<Waiting> items)
    {
        var first = new Dictionary<(string, string), Waiting>();
        List<Waiting> written = [], repeats = [];
        foreach (var each in items)
        {
            if (each.Gains.Upload is { } upload && !first.TryAdd((each.Gains.Id, upload), each))
            {
                each.RepeatOf = first[(each.Gains.Id, upload)];
                repeats.Add(each);
            }
            else
            {
                written.Add(each);
            }
        }
        using var connection = (NpgsqlConnection)open();
        var known = Careers(connection, written);
        foreach (var part in written.GroupBy(each => known.Contains(each.Gains.Id)))
            WriteTogether(connection, [.. part], known: part.Key);
        foreach (var each in repeats)
        {
            // Sent twice at once: counted, the second is the first's repeat; refused, the second would be refused again.
            each.Gains.Outcome = each.RepeatOf!.Gains.Outcome == ScoreOutcome.Refused ? ScoreOutcome.Refused : ScoreOutcome.Repeated;
            each.Written = true;
        }
    }

    /// <summary>The careers of the uploads that the database holds.</summary>
    private static HashSet<string> Careers(NpgsqlConnection connection, List<Waiting> items)
    {
        using var command = new NpgsqlCommand("SELECT ID FROM Careers WHERE ID = ANY(@ids)", connection);
        command.Parameters.Add(Array("@ids", NpgsqlDbType.Text, items.Select(each => each.Gains.Id).Distinct()));
        using var reader = command.ExecuteReader();
        var found = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
            found.Add(reader.GetString(0));
        return found;
    }

    /// <summary>Writes uploads, each of a career that no other upload here names twice with one identity, in one transaction.</summary>
    private static void WriteTogether(NpgsqlConnection connection, List<Waiting> items, bool known)
    {
        try
        {
            WriteInTransaction(connection, items, known);
        }
        catch (Exception)
        {
            RollBack(connection);
            throw;
        }
        foreach (var each in items)
            each.Written = true;
    }

    /// <summary>Ends a transaction that failed, where the connection still holds one.</summary>
    private static void RollBack(NpgsqlConnection connection)
    {
        try
        {
            if (connection.FullState == System.Data.ConnectionState.Open)
            {
                using var command = new NpgsqlCommand("ROLLBACK", connection);
                command.ExecuteNonQuery();
            }
        }
        catch (Exception)
        {
            // A connection that cannot roll back is broken, and the pool drops it; its transaction ended with it.
        }
    }

    /// <summary>
    /// The transaction of <see cref="WriteTogether"/>. It begins with the first statements and commits with the last, in their
    /// round trips, so that the counts that the last one takes are held no longer than the commit takes.
    /// </summary>
    private static void WriteInTransaction(NpgsqlConnection connection, List<Waiting> items, bool known)
    {

        // The identities go in first, so that the same upload sent again, here or through another instance, finds its own.
        var identified = items.Where(each => each.Gains.Upload is not null).OrderBy(each => each.Gains.Id, StringComparer.Ordinal)
            .ThenBy(each => each.Gains.Upload, StringComparer.Ordinal).ToList();
        var fresh = new HashSet<(string, string)>();
        HashSet<string> existing = known ? [.. items.Select(each => each.Gains.Id)] : [];
        using (var batch = new NpgsqlBatch(connection))
        {
            batch.BatchCommands.Add(Command("BEGIN"));
            if (identified.Count > 0)
            {
                batch.BatchCommands.Add(Command("""
                    INSERT INTO Uploads (Career, Upload, Week)
                    SELECT * FROM unnest(@careers, @uploads, @weeks) ORDER BY 1, 2
                    ON CONFLICT (Career, Upload) DO NOTHING RETURNING Career, Upload
                    """,
                    Array("@careers", NpgsqlDbType.Text, identified.Select(each => each.Gains.Id)),
                    Array("@uploads", NpgsqlDbType.Text, identified.Select(each => each.Gains.Upload!)),
                    Array("@weeks", NpgsqlDbType.Bigint, identified.Select(each => each.Gains.Week))));
            }
            bool startsCounted = !known && items.Any(each => each.Gains.Bounds?.StartCounts.Any() == true);
            if (startsCounted)
            {
                batch.BatchCommands.Add(Command("SELECT ID FROM Careers WHERE ID = ANY(@ids)",
                    Array("@ids", NpgsqlDbType.Text, items.Select(each => each.Gains.Id).Distinct())));
            }
            {
                using var reader = batch.ExecuteReader();
                if (identified.Count > 0)
                {
                    while (reader.Read())
                        fresh.Add((reader.GetString(0), reader.GetString(1)));
                    reader.NextResult();
                }
                if (startsCounted)
                {
                    while (reader.Read())
                        existing.Add(reader.GetString(0));
                }
            }
        }
        foreach (var each in items)
        {
            each.Gains.Outcome = each.Gains.Upload is { } upload && !fresh.Contains((each.Gains.Id, upload))
                ? ScoreOutcome.Repeated
                : ScoreOutcome.Counted;
        }
        var counted = items.Where(each => each.Gains.Outcome == ScoreOutcome.Counted).ToList();
        Bound(connection, counted, existing);

        using (var batch = new NpgsqlBatch(connection))
        {
            var refused = counted.Where(each => each.Gains.Outcome == ScoreOutcome.Refused && each.Gains.Upload is not null).ToList();
            if (refused.Count > 0)
            {
                batch.BatchCommands.Add(Command("DELETE FROM Uploads WHERE (Career, Upload) IN (SELECT * FROM unnest(@careers, @uploads))",
                    Array("@careers", NpgsqlDbType.Text, refused.Select(each => each.Gains.Id)),
                    Array("@uploads", NpgsqlDbType.Text, refused.Select(each => each.Gains.Upload!))));
            }
            foreach (var round in Rounds(counted.Where(each => each.Gains.Outcome == ScoreOutcome.Counted)))
                batch.BatchCommands.Add(CareersWrite(round));
            var gained = counted.Where(each => each.Gains is { Outcome: ScoreOutcome.Counted, Bounds.SeasonSeconds: > 0 })
                .GroupBy(each => each.Gains.Id, StringComparer.Ordinal).OrderBy(career => career.Key, StringComparer.Ordinal).ToList();
            if (gained.Count > 0)
            {
                batch.BatchCommands.Add(Command(RankingRows.CareerGainsAdded.Replace(
                        "VALUES (@id, @now, @points, @races, @stages)", "SELECT * FROM unnest(@id, @now, @points, @races, @stages)",
                        StringComparison.Ordinal),
                    Array("@id", NpgsqlDbType.Text, gained.Select(career => career.Key)),
                    Array("@now", NpgsqlDbType.Bigint, gained.Select(career => career.First().Gains.Bounds!.Now)),
                    Array("@points", NpgsqlDbType.Bigint, gained.Select(career => career.Sum(each => (long)each.Gains.Points))),
                    Array("@races", NpgsqlDbType.Bigint, gained.Select(career => career.Sum(each => (long)each.Gains.RaceWins))),
                    Array("@stages", NpgsqlDbType.Bigint, gained.Select(career => career.Sum(each => (long)each.Gains.StageWins)))));
            }
            batch.BatchCommands.Add(Command("COMMIT"));
            batch.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Counts each new career against its address's and its network's day and each identity against its address's and its
    /// network's day and its career's week, as the bounds say, and notes an upload that would go past any, or take its career's
    /// gains past what play can win, as refused. The counts are changed in the order of their keys; those that an upload refused
    /// by a later bound took are given back, on rows that this transaction holds already, so that only uploads taken count.
    /// </summary>
    private static void Bound(NpgsqlConnection connection, List<Waiting> items, HashSet<string> existing)
    {
        GainsBound(connection, items);
        List<Taken> taken = [];
        CountOnDays(connection, "AddressUploads", "Uploads", taken, items
            .Where(each => each.Gains is { Outcome: ScoreOutcome.Counted, Upload: not null, Bounds: not null })
            .SelectMany(each => each.Gains.Bounds!.UploadCounts.Select(count => (For: (IReadOnlyList<Waiting>)[each], count.Key, count.Bound))));

        var starting = items.Where(each => each.Gains is { Outcome: ScoreOutcome.Counted, Bounds: not null }
                && each.Gains.Bounds.StartCounts.Any() && !existing.Contains(each.Gains.Id))
            .GroupBy(each => each.Gains.Id, StringComparer.Ordinal).Select(career => (IReadOnlyList<Waiting>)[.. career]).ToList();
        CountOnDays(connection, "CareerStarts", "Careers", taken, starting
            .SelectMany(career => career[0].Gains.Bounds!.StartCounts.Select(count => (For: career, count.Key, count.Bound))));

        var identities = items.Where(each => each.Gains is { Outcome: ScoreOutcome.Counted, Upload: not null, Bounds.UploadsPerCareerWeek: > 0 })
            .OrderBy(each => each.Gains.Id, StringComparer.Ordinal).ToList();
        foreach (var (each, kept) in identities.Zip(Changed(connection, identities.Select(each => Command(RankingRows.CareerWeekCounted,
            Value("@id", each.Gains.Id), Value("@week", each.Gains.Week), Value("@bound", each.Gains.Bounds!.UploadsPerCareerWeek))))))
        {
            if (kept == 0)
            {
                each.Gains.Outcome = ScoreOutcome.Refused;
            }
            else
            {
                taken.Add(new([each], Command("UPDATE CareerUploads SET Uploads = Uploads - 1 WHERE Career = @id AND Week = @week",
                    Value("@id", each.Gains.Id), Value("@week", each.Gains.Week))));
            }
        }

        Changed(connection, taken.Where(count => count.For.All(each => each.Gains.Outcome == ScoreOutcome.Refused)).Select(count => count.GiveBack));
    }

    /// <summary>
    /// Counts one more under each key's day in a table of such counts (<see cref="RankingRows.CountedOnDay"/>), in the order of
    /// the keys: the uploads of a count that would pass its bound are refused, and each count made is noted as taken for them.
    /// </summary>
    private static void CountOnDays(NpgsqlConnection connection, string table, string column, List<Taken> taken,
        IEnumerable<(IReadOnlyList<Waiting> For, string Key, int Bound)> counts)
    {
        var ordered = counts.OrderBy(count => count.Key, StringComparer.Ordinal).ThenBy(count => count.For[0].Gains.Bounds!.Day).ToList();
        foreach (var (count, kept) in ordered.Zip(Changed(connection, ordered.Select(count => Command(RankingRows.CountedOnDay(table, column),
            Value("@address", count.Key), Value("@day", count.For[0].Gains.Bounds!.Day), Value("@bound", count.Bound))))))
        {
            if (kept == 0)
            {
                foreach (var each in count.For)
                    each.Gains.Outcome = ScoreOutcome.Refused;
            }
            else
            {
                taken.Add(new(count.For, Command($"UPDATE {table} SET {column} = {column} - 1 WHERE Address = @address AND Day = @day",
                    Value("@address", count.Key), Value("@day", count.For[0].Gains.Bounds!.Day))));
            }
        }
    }

    /// <summary>A count taken for uploads, and the statement that gives it back should every one of them be refused.</summary>
    private sealed record Taken(IReadOnlyList<Waiting> For, NpgsqlBatchCommand GiveBack);

    /// <summary>
    /// Notes as refused each upload that would take its career's gains past what play can win (<see cref="PlayPace.Allows"/>), in
    /// the order they came. The careers' gains are read locked, in the order of their keys, so that a writer beside this one
    /// adds to them only after this turn's commit, and two writers take them in the same order; a new career's row is made first,
    /// with nothing gained, so that the writer of another of its uploads waits for it too rather than count a season's most again.
    /// </summary>
    private static void GainsBound(NpgsqlConnection connection, List<Waiting> items)
    {
        var bounded = items.Where(each => each.Gains is { Outcome: ScoreOutcome.Counted, Bounds.SeasonSeconds: > 0 }).ToList();
        if (bounded.Count == 0)
            return;
        var sums = new Dictionary<string, (long Started, long Points, long Races, long Stages)>(StringComparer.Ordinal);
        var careers = bounded.DistinctBy(each => each.Gains.Id).ToList();
        using (var batch = new NpgsqlBatch(connection))
        {
            batch.BatchCommands.Add(Command("""
                INSERT INTO CareerGains (Career, Started, Points, RaceWins, StageWins)
                SELECT career, started, 0, 0, 0 FROM unnest(@ids, @started) AS fresh (career, started) ORDER BY 1
                ON CONFLICT (Career) DO NOTHING
                """, Array("@ids", NpgsqlDbType.Text, careers.Select(each => each.Gains.Id)),
                Array("@started", NpgsqlDbType.Bigint, careers.Select(each => each.Gains.Bounds!.Now))));
            batch.BatchCommands.Add(Command(RankingRows.CareerGainsOf + " WHERE Career = ANY(@ids) ORDER BY Career FOR UPDATE",
                Array("@ids", NpgsqlDbType.Text, careers.Select(each => each.Gains.Id))));
            using var reader = batch.ExecuteReader();
            while (reader.Read())
                sums[reader.GetString(0)] = (reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4));
        }
        foreach (var each in bounded)
        {
            var (gains, bounds) = (each.Gains, each.Gains.Bounds!);
            var (started, points, races, stages) = sums.TryGetValue(gains.Id, out var kept) ? kept : (bounds.Now, 0L, 0L, 0L);
            (points, races, stages) = (points + gains.Points, races + gains.RaceWins, stages + gains.StageWins);
            if (PlayPace.Allows(started, bounds.Now, bounds.SeasonSeconds, points, races, stages))
                sums[gains.Id] = (started, points, races, stages);
            else
                gains.Outcome = ScoreOutcome.Refused;
        }
    }

    /// <summary>Runs the statements in one round trip, in their order, and gives the rows that each changed.</summary>
    private static List<int> Changed(NpgsqlConnection connection, IEnumerable<NpgsqlBatchCommand> commands)
    {
        using var batch = new NpgsqlBatch(connection);
        foreach (var command in commands)
            batch.BatchCommands.Add(command);
        if (batch.BatchCommands.Count == 0)
            return [];
        batch.ExecuteNonQuery();
        List<int> changed = [];
        foreach (var command in batch.BatchCommands)
            changed.Add(command.RecordsAffected);
        return changed;
    }

    /// <summary>
    /// The counted uploads as rows of a career's gains: the gains of a career's uploads of one week that follow each other are
    /// added together, so that most turns write each career once. A career whose uploads change weeks within the turn is written
    /// once for each run of one week, in as many rounds, each round naming a career once.
    /// </summary>
    private static IEnumerable<List<Run>> Rounds(IEnumerable<Waiting> items)
    {
        var runs = new Dictionary<string, List<Run>>(StringComparer.Ordinal);
        foreach (var gains in items.Select(each => each.Gains))
        {
            if (!runs.TryGetValue(gains.Id, out var career))
                runs[gains.Id] = career = [];
            if (career.Count > 0 && career[^1].Week == gains.Week)
                career[^1] = career[^1].With(gains);
            else
                career.Add(new Run(gains.Id, gains.Name, gains.TeamName, gains.Points, gains.RaceWins, gains.StageWins, gains.Week));
        }
        for (int round = 0; runs.Values.Any(career => career.Count > round); round++)
        {
            int each = round;
            yield return [.. runs.Values.Where(career => career.Count > each).Select(career => career[each])];
        }
    }

    /// <summary>
    /// Adds a round's gains to their careers, a new career made with them, in one statement whose rows come in the order of the
    /// careers' ids; the standings' triggers then change each count once.
    /// </summary>
    private static NpgsqlBatchCommand CareersWrite(List<Run> round) => Command($"""
        INSERT INTO Careers (ID, Name, TeamName, Points, RaceWins, StageWins, Week, WPoints, WRaceWins, WStageWins)
        SELECT ID, Name, TeamName, Points, RaceWins, StageWins, Week, Points, RaceWins, StageWins
        FROM unnest(@ids, @names, @teams, @points, @races, @stages, @weeks) AS gains (ID, Name, TeamName, Points, RaceWins, StageWins, Week)
        ORDER BY ID
        ON CONFLICT (ID) DO UPDATE SET Name = EXCLUDED.Name, TeamName = EXCLUDED.TeamName,
            Points = {RankingRows.Added("Careers.Points", "EXCLUDED.Points")},
            RaceWins = {RankingRows.Added("Careers.RaceWins", "EXCLUDED.RaceWins")},
            StageWins = {RankingRows.Added("Careers.StageWins", "EXCLUDED.StageWins")},
            WPoints = {RankingRows.Added(ThisWeeks("WPoints"), "EXCLUDED.Points")},
            WRaceWins = {RankingRows.Added(ThisWeeks("WRaceWins"), "EXCLUDED.RaceWins")},
            WStageWins = {RankingRows.Added(ThisWeeks("WStageWins"), "EXCLUDED.StageWins")},
            Week = EXCLUDED.Week
        """,
        Array("@ids", NpgsqlDbType.Text, round.Select(run => run.Id)),
        Array("@names", NpgsqlDbType.Text, round.Select(run => run.Name)),
        Array("@teams", NpgsqlDbType.Text, round.Select(run => run.TeamName)),
        Array("@points", NpgsqlDbType.Integer, round.Select(run => Narrowed(run.Points))),
        Array("@races", NpgsqlDbType.Integer, round.Select(run => Narrowed(run.RaceWins))),
        Array("@stages", NpgsqlDbType.Integer, round.Select(run => Narrowed(run.StageWins))),
        Array("@weeks", NpgsqlDbType.Bigint, round.Select(run => run.Week)));

    private static string ThisWeeks(string column) => $"CASE WHEN Careers.Week = EXCLUDED.Week THEN Careers.{column} ELSE 0 END";

    /// <summary>A sum of gains as a total holds it: past the largest total, the largest, as every total stops there.</summary>
    private static int Narrowed(long gains) => (int)Math.Min(gains, int.MaxValue);

    private static NpgsqlBatchCommand Command(string sql, params NpgsqlParameter[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        command.Parameters.AddRange(parameters);
        return command;
    }

    private static NpgsqlParameter Array<T>(string name, NpgsqlDbType type, IEnumerable<T> values) =>
        new(name, NpgsqlDbType.Array | type) { Value = values.ToArray() };

    private static NpgsqlParameter Value(string name, object value) => new(name, value);

    /// <summary>Writes what waits, and ends the writers; no upload comes afterwards.</summary>
    public void Dispose()
    {
        List<Thread> running;
        lock (waiting)
        {
            if (closed)
                return;
            closed = true;
            running = [.. threads];
            Monitor.PulseAll(waiting);
        }
        foreach (var thread in running)
            thread.Join();
    }

    /// <summary>The gains of a career's uploads of one week that follow each other in a turn.</summary>
    private sealed record Run(string Id, string Name, string TeamName, long Points, long RaceWins, long StageWins, long Week)
    {
        public Run With(RankingRows.Gains gains) => this with
        {
            Name = gains.Name,
            TeamName = gains.TeamName,
            Points = Points + gains.Points,
            RaceWins = RaceWins + gains.RaceWins,
            StageWins = StageWins + gains.StageWins,
        };
    }

    /// <summary>An upload in the queue, and how its turn went.</summary>
    private sealed class Waiting(RankingRows.Gains gains)
    {
        public RankingRows.Gains Gains => gains;

        /// <summary>Answered once the commit that holds the upload is made, on a thread of the pool rather than the writer's.</summary>
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>The upload of the same identity earlier in the turn, which this one repeats.</summary>
        public Waiting? RepeatOf { get; set; }

        public Exception? Failure { get; set; }

        /// <summary>Whether the commit that holds the upload has been made.</summary>
        public bool Written { get; set; }
    }
}
