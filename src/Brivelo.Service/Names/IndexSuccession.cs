using System.Data.Common;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// An index of PostgreSQL that takes the place of one that earlier versions made. A store made now gets it with its schema. A
/// store that holds the earlier one gets it made beside the writes, without locking them out, by one instance at a time; a later
/// round, once every instance has had time to turn to it, drops the earlier. An index that a stopped instance left half made is
/// made afresh. An index that no earlier one stood for is made the same way on a store that holds rows already.
/// </summary>
/// <param name="earlier">The index that earlier versions made, which a store they made keeps until this one is whole; null where
/// there was none.</param>
/// <param name="name">The index that takes its place.</param>
/// <param name="definition">What follows the table's name in the statement that makes it: its method, keys and columns.</param>
/// <param name="clock">The clock by which the earlier index waits to be dropped.</param>
internal sealed class IndexSuccession(string table, string? earlier, string name, string definition, TimeProvider clock)
{
    /// <summary>How long the earlier index stands after this one is whole, for the statements that chose it a moment before.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromMinutes(1);

    /// <summary>Whether the index is there and whole; once it is, it stays.</summary>
    private volatile bool made;

    /// <summary>When this instance first found the index whole beside the earlier one.</summary>
    private DateTime? madeSince;

    public string Name => name;

    private string Make(string how) => $"CREATE INDEX {how} {name} ON {table} {definition}";

    /// <summary>
    /// The statement of the schema that makes the index on a store that holds no earlier one: one made now, whose table is empty,
    /// or one that has come to this index already. A store that earlier versions made has it made by <see cref="Steps"/>, and so
    /// does one whose table holds rows where no earlier index stood, as making it at once would hold the writes up.
    /// </summary>
    public string InSchema => $"""
        DO $$ BEGIN
            IF {(earlier is null ? $"NOT EXISTS (SELECT 1 FROM {table})" : $"to_regclass('{earlier}') IS NULL")} AND to_regclass('{name}') IS NULL THEN
                {Make("IF NOT EXISTS")};
            END IF;
        END $$
        """;

    /// <summary>Whether the index is there and whole, asked of the database until it is: while it is made, the earlier one stands.</summary>
    public bool Made(Func<DbConnection> open) => made || (made = SqlCommands.Query(open,
        "SELECT COALESCE((SELECT indisvalid FROM pg_index WHERE indexrelid = to_regclass(@index)), false)",
        row => row.GetBoolean(0), ("@index", name))[0]);

    /// <summary>The steps by which a store that earlier versions made comes to the index, as a round of the housekeeping takes them.</summary>
    public IEnumerable<bool> Steps(Func<DbConnection> open, CancellationToken stopping)
    {
        if (Made(open) && (earlier is null || madeSince is null && !Exists(open, earlier)))
            yield break;
        if (Made(open))
        {
            var now = clock.GetUtcNow().UtcDateTime;
            madeSince ??= now;
            if (now - madeSince.Value >= Settling)
            {
                SqlCommands.Execute(open, $"DROP INDEX CONCURRENTLY IF EXISTS {earlier}");
                madeSince = null;
            }
            yield return true;
            yield break;
        }
        using (var connection = open())
        {
            if (!SqlCommands.Query(connection, null, "SELECT pg_try_advisory_lock(@lock)", row => row.GetBoolean(0), ("@lock", PostgresServiceStore.IndexBuildLock))[0])
            {
                yield break;
            }
            try
            {
                SqlCommands.Execute(connection, null, $"DROP INDEX CONCURRENTLY IF EXISTS {name}");
                using var command = SqlCommands.Command(connection, null, Make("CONCURRENTLY"), []);
                // An index of ten million rows takes minutes to make, which no write waits for; a store that closes ends it, and
                // the index left half made is made afresh later.
                command.CommandTimeout = 0;
                using (stopping.Register(command.Cancel))
                    command.ExecuteNonQuery();
            }
            finally
            {
                SqlCommands.Execute(connection, null, "SELECT pg_advisory_unlock(@lock)", ("@lock", PostgresServiceStore.IndexBuildLock));
            }
        }
        yield return true;
    }

    private static bool Exists(Func<DbConnection> open, string relation) =>
        SqlCommands.Query(open, "SELECT to_regclass(@name) IS NOT NULL", row => row.GetBoolean(0), ("@name", relation))[0];
}
