using Brivelo.Databases;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online.Sharing;

/// <summary>Puts a downloaded database into a custom slot, only once it has proved to be a whole game database.</summary>
public static class SharingQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>
        /// Writes the bytes beside the slot's file, checks them as a database with every table of a game and moves them over it,
        /// then offers it for careers. Until the check has passed, the slot's file and its catalogue row are left as they were.
        /// </summary>
        public bool InstallSharedDatabase(int slot, byte[] bytes, string name, string owner, string description) =>
            sqLite.InstallSharedDatabase(slot, bytes, name, owner, description, out _);

        /// <summary>As the other form, and says why the check refused the file, if it did.</summary>
        public bool InstallSharedDatabase(int slot, byte[] bytes, string name, string owner, string description, out DatabaseRefusal? refusal)
        {
            refusal = null;
            if (slot is not (DatabaseNumber.FirstCustom or DatabaseNumber.SecondCustom))
                return false;
            string download = sqLite.Files.Installed(DatabaseFiles.CustomName(slot) + ".download");
            string target = sqLite.Files.Installed(DatabaseFiles.CustomName(slot));
            try
            {
                File.WriteAllBytes(DatabaseFiles.PathOf(download), bytes);
                sqLite.CopyDatabase(download, target, fromOutside: true);
            }
            catch (Exception error) when (error is DatabaseRefusal or IOException or UnauthorizedAccessException or InvalidDataException
                                              or System.Data.Common.DbException or System.Data.DataException)
            {
                // A stranger's file that is no game database is an answer of the service, not a fault of the game.
                sqLite.Log.LogInformation("A shared database was refused: {Reason}", error.Message);
                refusal = error as DatabaseRefusal;
                return false;
            }
            finally
            {
                sqLite.Attempt(() => sqLite.DeleteDatabase(download));
            }
            return sqLite.InsertNewDB(slot, name, owner, DatabaseFiles.CustomName(slot), description);
        }
    }
}
