using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Support;

/// <summary>
/// Small databases that the check of a database from outside takes, as the service's tests share them: the shipped men's
/// template cut to its first race and first team, a team's name that differs for each seed, and names added up to about a length.
/// </summary>
public static class ShareableDatabase
{
    private static readonly ConcurrentDictionary<(int Seed, int Length), byte[]> Made = new();

    /// <summary>The file of a seed, of about <paramref name="length"/> bytes where that is more than the smallest.</summary>
    public static byte[] Of(int seed, int length = 0) => Made.GetOrAdd((seed, length), key => Make(key.Seed, key.Length));

    /// <summary>
    /// The file of a seed, of exactly <paramref name="length"/> bytes (whole pages of 1 KB, more than the smallest): the file of
    /// about that length, and then pages that a table took and gave back, which the file keeps free.
    /// </summary>
    public static byte[] OfLength(int seed, int length)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, Of(seed, length - 64 * 1024));
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                long pages = length / Scalar(connection, "PRAGMA page_size");
                Execute(connection, "CREATE TABLE Pad (Bytes BLOB)");
                // A row of 900 bytes takes a page of its own, and a page of the table's index now and then: the last pages are
                // taken one at a time, by tables of no rows.
                int tables = 0;
                for (long count; (count = Scalar(connection, "PRAGMA page_count")) < pages;)
                    Execute(connection, pages - count > 2 ? "INSERT INTO Pad VALUES (zeroblob(900))" : $"CREATE TABLE Pad{tables++} (Bytes BLOB)");
                Execute(connection, string.Concat(Enumerable.Range(0, tables).Select(table => $"DROP TABLE Pad{table};")) + "DROP TABLE Pad");
            }
            byte[] file = File.ReadAllBytes(path);
            return file.Length == length ? file : throw new InvalidOperationException($"The padding made {file.Length} bytes, not {length}.");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Make(int seed, int length)
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-share-").FullName;
        try
        {
            string path = Path.Combine(folder, "Shared.DB");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Databases", "Default.DB"), path);
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                long race = Scalar(connection, "SELECT min(RaceCode) FROM Races");
                long team = Scalar(connection, "SELECT min(TeamCode) FROM Team");
                var courses = new List<string>();
                using (var command = connection.CreateCommand())
                {
                    command.CommandText = $"SELECT name FROM sqlite_master WHERE type = 'table' AND name GLOB 'X[0-9]*' AND name <> 'X{race}'";
                    using var reader = command.ExecuteReader();
                    while (reader.Read())
                        courses.Add(reader.GetString(0));
                }
                Execute(connection, string.Concat(courses.Select(course => $"DROP TABLE {course};")) + $"""
                    DELETE FROM Races WHERE RaceCode <> {race};
                    DELETE FROM Team WHERE TeamCode <> {team};
                    DELETE FROM Rider WHERE TeamCode <> {team};
                    DELETE FROM RiderStats WHERE RiderCode NOT IN (SELECT RiderCode FROM Rider);
                    DELETE FROM RiderContract WHERE RiderCode NOT IN (SELECT RiderCode FROM Rider);
                    DELETE FROM Nombres WHERE Codigo > 50;
                    DELETE FROM Apellidos WHERE Codigo > 50;
                    UPDATE Team SET Name = 'Seed {seed}';
                    """);
                Execute(connection, "PRAGMA page_size = 1024; VACUUM");
                // A name of 900 letters fills a page of its own, and its culture's index a page every hundred names or so.
                long missing = (length - new FileInfo(path).Length) * 100 / 102;
                if (missing >= 1024)
                {
                    Execute(connection, $"""
                        WITH RECURSIVE Names(Number) AS (SELECT 0 UNION ALL SELECT Number + 1 FROM Names WHERE Number < {missing / 1024 - 1})
                        INSERT INTO Nombres (Nombre) SELECT replace(hex(zeroblob(450)), '0', char(97 + Number % 26)) FROM Names
                        """);
                }
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
