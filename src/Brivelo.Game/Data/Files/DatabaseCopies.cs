using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Brivelo.Game.Data;

/// <summary>Checks, copies and deletes whole database files, so that a failure never leaves half of one behind.</summary>
public static class DatabaseCopies
{
    /// <summary>The page size of the game's own files, SQLite's default, which every file from outside is written again in.</summary>
    public const int GamePageSize = 4096;

    /// <summary>The tables that a shipped template holds rows in, read once for each template file.</summary>
    private static readonly ConcurrentDictionary<string, string[]> FilledTables = new();

    extension(SQLiteControl sqLite)
    {
        /// <summary>
        /// Copies under a temporary name, checks the copy and only then puts it in place. A copy <paramref name="fromOutside"/>
        /// (a download, or a custom database that may have been put in its slot by hand) is held to the whole check and written
        /// anew, in the game's own page size and journal. Throws on failure.
        /// </summary>
        public void CopyDatabase(string source, string target, bool fromOutside = false)
        {
            string targetPath = DatabaseFiles.PathOf(target);
            string draftPath = targetPath + ".new", rebuiltPath = targetPath + ".rebuilt";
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
                sqLite.Release(draft);
                sqLite.Check(draft, isCatalogue: target == sqLite.MainDBPath, fromOutside);
                if (fromOutside)
                {
                    Rebuild(draftPath, rebuiltPath);
                    File.Move(rebuiltPath, draftPath, overwrite: true);
                }
                sqLite.Release(target);
                File.Move(draftPath, targetPath, overwrite: true);
                DeleteJournal(targetPath);
            }
            finally
            {
                sqLite.DeleteDatabase(draft);
                File.Delete(rebuiltPath);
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

        /// <summary>
        /// Throws a <see cref="DatabaseRefusal"/> unless the file is an undamaged database of the game's format with every table
        /// and column of its kind, each column of a type that the game's reads take.
        /// </summary>
        public void CheckDatabase(string db, bool isCatalogue = false) => sqLite.Check(db, isCatalogue, fromOutside: false);

        /// <summary>
        /// Checks a database that a new career is to start from, which may be a stranger's: the whole check of a file from outside.
        /// Throws a <see cref="DatabaseRefusal"/>.
        /// </summary>
        public void CheckStartingDatabase(string db) => sqLite.Check(db, isCatalogue: false, fromOutside: true);

        /// <summary>Whether a game database holds no bike provider; throws if it cannot be read.</summary>
        public bool LacksProviders(string db) =>
            sqLite.QueryOrThrow(db, $"SELECT count(*) FROM SponsorsMaterial", row => row.Int(0))[0] == 0;

        private void Check(string db, bool isCatalogue, bool fromOutside)
        {
            sqLite.Release(db);
            new DatabaseCheck(DatabaseFiles.PathOf(db), isCatalogue ? ShippedSchema.Catalogue : ShippedSchema.Template, isCatalogue)
            {
                FromOutside = fromOutside,
            }.Run();
            if (fromOutside && !isCatalogue)
                sqLite.RequireStartingRows(db);
        }

        /// <summary>
        /// A file from outside is one that a career may start from. Without a bike provider the first day offers none, and a whole
        /// season is raced on no bike; without the rows of the tables that the shipped template fills, nothing can be raced at all.
        /// </summary>
        private void RequireStartingRows(string db)
        {
            if (sqLite.LacksProviders(db))
                throw new DatabaseRefusal(RefusalKind.NoProviders, $"{DatabaseFiles.PathOf(db)} has no bike providers.");
            foreach (string table in sqLite.TemplateFilledTables())
            {
                if (sqLite.QueryOrThrow(db, $"SELECT count(*) FROM (SELECT 1 FROM {table:raw} LIMIT 1)", row => row.Int(0))[0] == 0)
                    throw DatabaseCheck.Damaged($"{DatabaseFiles.PathOf(db)} holds no rows in its table {table}, which a career needs.");
            }
            sqLite.Release(db);
        }

        /// <summary>What the shipped men's template holds rows in; the women's holds them in the same tables.</summary>
        private string[] TemplateFilledTables() => FilledTables.GetOrAdd(sqLite.Files.Packaged(DatabaseFiles.MenTemplate), template =>
            [.. ShippedSchema.Template.Tables.Keys.Where(table =>
                sqLite.QueryOrThrow(template, $"SELECT count(*) FROM (SELECT 1 FROM {table:raw} LIMIT 1)", row => row.Int(0))[0] > 0)]);
    }

    /// <summary>Writes a checked file anew: every page in the game's size, no free pages, and the journal of the game's own files.</summary>
    private static void Rebuild(string from, string to)
    {
        File.Delete(to);
        var settings = new SqliteConnectionStringBuilder { DataSource = from, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using (var connection = new SqliteConnection(settings.ConnectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA page_size = {GamePageSize}; VACUUM INTO @to";
            command.Parameters.AddWithValue("@to", to);
            command.ExecuteNonQuery();
        }
        // SQLite leaves what it wrote in the system's buffers.
        using var written = new FileStream(to, FileMode.Open, FileAccess.ReadWrite);
        written.Flush(flushToDisk: true);
    }

    /// <summary>A journal left by a crash would be played back into the next file of that name.</summary>
    private static void DeleteJournal(string path) => File.Delete(path + "-journal");
}
