using System.Collections.Concurrent;

namespace Brivelo.Game.Data;

/// <summary>Checks, copies and deletes whole database files, so that a failure never leaves half of one behind.</summary>
public static class DatabaseCopies
{
    private static readonly string[] CatalogueTables = ["GameData", "DBData", "VersionDB", "UserData"];

    private static readonly string[] GameTables =
    [
        "Countries", "Region", "Regiones", "Nombres", "Apellidos", "Team", "TeamHistorico", "UserData",
        "Rider", "RiderStats", "RiderContract", "RiderFutureContract", "Juvenil", "JuvenilStats", "ScoutedRiders", "Cartera",
        "Races", "RaceRegister", "RaceStageResults", "StageStrategy", "SequenceProgress",
        "Trainer", "Mechanic", "Physio", "Scout", "Doctor", "Psycho", "Training", "Scouting", "Stage", "StageEnCurso",
        "Finanzas", "Mensajes", "DailyPrize", "Sponsors", "SponsorsMaterial", "Merchandising", "Fleet", "Transporte", "Bike",
    ];

    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    /// <summary>The kind and name of every schema object of a shipped template, read once for each template file.</summary>
    private static readonly ConcurrentDictionary<string, HashSet<string>> TemplateObjects = new();

    extension(SQLiteControl sqLite)
    {
        /// <summary>
        /// Copies under a temporary name, checks the copy and only then puts it in place. A copy <paramref name="fromOutside"/>
        /// (a download, or a custom database that may have been put in its slot by hand) must also hold nothing of its own. Throws
        /// on failure.
        /// </summary>
        public void CopyDatabase(string source, string target, bool fromOutside = false)
        {
            string targetPath = DatabaseFiles.PathOf(target);
            string draftPath = targetPath + ".new";
            string draft = DatabaseFiles.Db(draftPath);
            Directory.CreateDirectory(sqLite.Files.DataFolder);
            try
            {
                // Unlike File.Copy, this does not hand on the read-only mode of a packaged file. The draft is on the disk before it
                // takes the target's name, so that the name stands for the old file or the whole new one, whenever the game stops.
                // Windows lets no one read a file that a connection holds open for writing, as the template that the new career's
                // teams were listed from is, so that connection is closed first.
                sqLite.Release(source);
                using (var draftFile = new FileStream(draftPath, FileMode.Create, FileAccess.Write))
                {
                    draftFile.Write(File.ReadAllBytes(DatabaseFiles.PathOf(source)));
                    draftFile.Flush(flushToDisk: true);
                }
                sqLite.CheckDatabase(draft, isCatalogue: target == sqLite.MainDBPath);
                if (fromOutside)
                    sqLite.CheckSchemaObjects(draft);
                sqLite.Release(draft);
                sqLite.Release(target);
                File.Move(draftPath, targetPath, overwrite: true);
                DeleteJournal(targetPath);
            }
            finally
            {
                sqLite.DeleteDatabase(draft);
            }
        }

        /// <summary>Deletes the file if there is one. Throws on failure.</summary>
        public void DeleteDatabase(string db)
        {
            sqLite.Release(db);
            if (!DatabaseFiles.Exists(db))
                return;

            File.Delete(DatabaseFiles.PathOf(db));
            DeleteJournal(DatabaseFiles.PathOf(db));
        }

        /// <summary>Throws unless the file is an undamaged database with all the tables of its kind.</summary>
        public void CheckDatabase(string db, bool isCatalogue = false)
        {
            string path = DatabaseFiles.PathOf(db);
            sqLite.Release(db);
            if (!HasHeader(path))
                throw new InvalidDataException($"{path} is not a database.");

            string verdict = sqLite.QueryOrThrow(db, $"PRAGMA integrity_check(1)", row => row.Text(0))[0];
            if (verdict != "ok")
                throw new InvalidDataException($"{path} is damaged: {verdict}");

            var tables = sqLite.QueryOrThrow(db, $"SELECT name FROM sqlite_master WHERE type = 'table'", row => row.Text(0));
            Require(isCatalogue ? CatalogueTables : GameTables);
            sqLite.RequireColumns(db, tables, isCatalogue ? TableColumns.CatalogueTables : TableColumns.GameTables);
            if (!isCatalogue)
                Require(sqLite.QueryOrThrow(db, $"SELECT 'X' || RaceCode FROM Races", row => row.Text(0)));

            void Require(IEnumerable<string> expected)
            {
                if (expected.Except(tables, StringComparer.OrdinalIgnoreCase).FirstOrDefault() is { } missing)
                    throw new InvalidDataException($"{path} has no table {missing}.");
            }
        }

        /// <summary>
        /// Throws unless each of the tables that the game reads whole rows of, where the file has it, holds every column that
        /// the game names in reading them; their order and any further columns do not matter.
        /// </summary>
        private void RequireColumns(string db, IReadOnlyCollection<string> tables, IEnumerable<string> readWhole)
        {
            foreach (string table in readWhole.Where(table => tables.Contains(table, StringComparer.OrdinalIgnoreCase)))
            {
                var held = sqLite.QueryOrThrow(db, $"SELECT name FROM pragma_table_info({table})", row => row.Text(0));
                if (TableColumns.Names(table).Except(held, StringComparer.OrdinalIgnoreCase).FirstOrDefault() is { } missing)
                    throw new InvalidDataException($"{DatabaseFiles.PathOf(db)} has no column {missing} in its table {table}.");
            }
        }

        /// <summary>
        /// Throws when a game database holds a schema object that the shipped template does not, such as a trigger or a view: a
        /// database shared by a stranger or put in a slot by hand must not run statements of its own on the game's writes.
        /// </summary>
        private void CheckSchemaObjects(string db)
        {
            var known = TemplateObjects.GetOrAdd(sqLite.Files.Packaged(DatabaseFiles.MenTemplate), template =>
                [.. sqLite.QueryOrThrow(template, $"SELECT type || ' ' || name FROM sqlite_master", row => row.Text(0))]);
            var objects = sqLite.QueryOrThrow(db, $"SELECT type, name, coalesce(sql, '') FROM sqlite_master",
                row => (Kind: row.Text(0), Name: row.Text(1), Sql: row.Text(2)));
            foreach (var (kind, name, sql) in objects)
            {
                if (!known.Contains($"{kind} {name}") || sql.StartsWith("CREATE VIRTUAL", StringComparison.OrdinalIgnoreCase))
                    throw new InvalidDataException($"{DatabaseFiles.PathOf(db)} holds the {kind} {name}, which no database of the game has.");
            }
        }

        /// <summary>
        /// Checks a database that a new career is to start from, which may be a stranger's. Without a bike provider the first
        /// day offers none, and a whole season is raced on no bike. Throws on failure.
        /// </summary>
        public void CheckStartingDatabase(string db)
        {
            sqLite.CheckDatabase(db);
            sqLite.CheckSchemaObjects(db);
            if (sqLite.LacksProviders(db))
                throw new InvalidDataException($"{DatabaseFiles.PathOf(db)} has no bike providers.");
        }

        /// <summary>Whether a game database holds no bike provider; throws if it cannot be read.</summary>
        public bool LacksProviders(string db) =>
            sqLite.QueryOrThrow(db, $"SELECT count(*) FROM SponsorsMaterial", row => row.Int(0))[0] == 0;
    }

    private static bool HasHeader(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> start = stackalloc byte[Header.Length];
        file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        return start.SequenceEqual(Header);
    }

    /// <summary>A journal left by a crash would be played back into the next file of that name.</summary>
    private static void DeleteJournal(string path) => File.Delete(path + "-journal");
}
