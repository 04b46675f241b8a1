using System.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Data;

/// <summary>The player's own databases, and the working copy through which they are edited.</summary>
public static class CustomDatabases
{
    /// <summary>The first name with code 1 in the women's template, which the men's does not hold.</summary>
    public const string WomenProbeName = "Amaia";

    /// <summary>The names under which the editor saves a database of each peloton; the sharing service sees them as they stand.</summary>
    public const string MenName = "Custom Men DB";

    public const string WomenName = "Custom Women DB";

    /// <summary>What a saved database's description starts with, before its name and the time of the save.</summary>
    public const string NewPrefix = "New ";

    private const int WomenSex = 1;

    extension(SQLiteControl sqLite)
    {
        private string WorkingCopy => sqLite.Files.Installed(DatabaseFiles.WorkingCopy);

        /// <summary>Makes a shipped template the active database, as the editor starts with: 0 is the men's.</summary>
        public void EnterEditorMode(int editorModeSex) =>
            sqLite.ActiveDb = sqLite.Files.Packaged(editorModeSex == 0 ? DatabaseFiles.MenTemplate : DatabaseFiles.WomenTemplate);

        /// <summary>Starts a working copy from a shipped template: 1 is the women's.</summary>
        public bool CreateCustomTemp(int sex) =>
            sqLite.StartWorkingCopy(sqLite.Files.Packaged(sex == WomenSex ? DatabaseFiles.WomenTemplate : DatabaseFiles.MenTemplate));

        /// <summary>Starts a working copy from a custom database.</summary>
        public bool CreateCustomTempFrom(int customNumber) => sqLite.StartWorkingCopy(sqLite.Custom(customNumber), fromOutside: true);

        /// <summary>Deletes the working copy.</summary>
        public bool BorrarTemporal()
        {
            if (!DatabaseFiles.Exists(sqLite.WorkingCopy))
                sqLite.Log.LogInformation("No existe/se encuentra la base de datos");
            return sqLite.Attempt(() => sqLite.DeleteDatabase(sqLite.WorkingCopy));
        }

        public bool IsWomensDatabase(string db) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM Nombres WHERE Codigo = 1 AND Nombre = {WomenProbeName}") == 1;

        /// <summary>Saves the working copy as a custom database. If the copy fails, the one saved before stays.</summary>
        public bool CopyTemptoCustom(int number)
        {
            string name = sqLite.IsWomensDatabase(sqLite.WorkingCopy) ? WomenName : MenName;
            sqLite.DefaultDBPath = sqLite.Files.Packaged(DatabaseFiles.MenTemplate);
            return sqLite.Attempt(() => sqLite.CopyDatabase(sqLite.WorkingCopy, sqLite.Custom(number)))
                && sqLite.InsertNewDB(number, name, "User", DatabaseFiles.CustomName(number), NewPrefix + name);
        }

        /// <summary>Offers a custom database for new careers. Its file may be a stranger's, so it has to pass the check first.</summary>
        public bool InsertNewDB(int number, string name, string user, string filename, string description) => sqLite.Attempt(() =>
        {
            sqLite.CheckStartingDatabase(sqLite.Custom(number));
            string stamped = $"{description} {sqLite.SaveStamp()}";
            int changed = sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"""
                UPDATE DBData SET Available = 1, Name = {name}, User = {user}, FileName = {filename}, Description = {stamped}
                WHERE Code = {number}
                """);
            if (changed == 0)
                throw new DataException($"The catalogue has no database {number}.");
        });

        /// <summary>Deletes a custom database and withdraws it from the catalogue; false if there is none. Throws on failure.</summary>
        public bool ConfirmarBorradoCustom(int number)
        {
            if (!DatabaseFiles.Exists(sqLite.Custom(number)))
                return false;

            sqLite.DeleteDatabase(sqLite.Custom(number));
            sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"UPDATE DBData SET Available = 0 WHERE Code = {number}");
            return true;
        }

        private string Custom(int number) => sqLite.Files.Installed(DatabaseFiles.CustomName(number));

        private bool StartWorkingCopy(string source, bool fromOutside = false)
        {
            sqLite.DefaultDBPath = sqLite.WorkingCopy;
            if (!sqLite.Attempt(() => sqLite.CopyDatabase(source, sqLite.WorkingCopy, fromOutside)))
                return false;

            sqLite.ActiveDb = sqLite.WorkingCopy;
            return true;
        }
    }
}
