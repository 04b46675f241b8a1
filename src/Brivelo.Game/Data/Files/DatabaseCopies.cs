using Brivelo.Databases;

namespace Brivelo.Game.Data;

/// <summary>Checks, copies and deletes whole database files, so that a failure never leaves half of one behind.</summary>
public static class DatabaseCopies
{
    /// <summary>The page size of the game's own files, SQLite's default, which every file from outside is written again in.</summary>
    public const int GamePageSize = DatabaseImport.PageSize;

    /// <summary>The scratch file in the data folder that a starting database is written into to be checked, and then deleted.</summary>
    private const string CheckedCopy = "Checked.DB";

    extension(SQLiteControl sqLite)
    {
        /// <summary>
        /// Copies under a temporary name, checks the copy and only then puts it in place. A copy <paramref name="fromOutside"/>
        /// (a download, or a custom database that may have been put in its slot by hand) is held to the whole check and written
        /// anew from the shipped schema, each of its values checked, in the game's own page size and journal. Throws on failure.
        /// </summary>
        public void CopyDatabase(string source, string target, bool fromOutside = false)
        {
            string targetPath = DatabaseFiles.PathOf(target);
            string draftPath = targetPath + ".new", rebuiltPath = targetPath + ".rebuilt";
            string draft = DatabaseFiles.Db(draftPath);
            bool isCatalogue = target == sqLite.MainDBPath;
            Directory.CreateDirectory(sqLite.Files.DataFolder);
            try
            {
                // Unlike File.Copy, this does not hand on the read-only mode of a packaged file. The draft is on the disk before it
                // takes the target's name, so that the name stands for the old file or the whole new one, whenever the game stops.
                // Windows lets no one read a file that a connection holds open for writing, as the template that the new career's
                // teams were listed from is, so that connection is closed first.
                sqLite.Release(source);
                using (var from = new FileStream(DatabaseFiles.PathOf(source), FileMode.Open, FileAccess.Read, FileShare.Read))
                using (var draftFile = new FileStream(draftPath, FileMode.Create, FileAccess.Write))
                {
                    from.CopyTo(draftFile);
                    draftFile.Flush(flushToDisk: true);
                }
                sqLite.Release(draft);
                if (fromOutside)
                {
                    TakeIn(draftPath, rebuiltPath, isCatalogue);
                    File.Move(rebuiltPath, draftPath, overwrite: true);
                }
                else
                {
                    sqLite.CheckDatabase(draft, isCatalogue);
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
        public void CheckDatabase(string db, bool isCatalogue = false)
        {
            sqLite.Release(db);
            SqliteThreading.Prepare();
            new DatabaseCheck(DatabaseFiles.PathOf(db), isCatalogue ? ShippedSchema.Catalogue : ShippedSchema.Template, isCatalogue).Run();
        }

        /// <summary>
        /// Checks a database that a new career is to start from, which may be a stranger's: the whole check of a file from outside,
        /// its values and what a season needs of it included, by writing it anew into a scratch file that is then deleted. Throws
        /// a <see cref="DatabaseRefusal"/>.
        /// </summary>
        public void CheckStartingDatabase(string db)
        {
            sqLite.Release(db);
            string scratch = DatabaseFiles.PathOf(sqLite.Files.Installed(CheckedCopy));
            Directory.CreateDirectory(sqLite.Files.DataFolder);
            try
            {
                TakeIn(DatabaseFiles.PathOf(db), scratch, isCatalogue: false);
            }
            finally
            {
                File.Delete(scratch);
                DeleteJournal(scratch);
            }
        }
    }

    /// <summary>Holds a file from outside to the whole check and writes it anew into <paramref name="into"/>. Throws a refusal.</summary>
    private static void TakeIn(string path, string into, bool isCatalogue)
    {
        SqliteThreading.Prepare();
        new DatabaseCheck(path, isCatalogue ? ShippedSchema.Catalogue : ShippedSchema.Template, isCatalogue) { FromOutside = true }.Run();
        new DatabaseImport(path, into, isCatalogue).Run();
    }

    /// <summary>A journal left by a crash would be played back into the next file of that name.</summary>
    private static void DeleteJournal(string path) => File.Delete(path + "-journal");
}
