using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Data;

/// <summary>Operations on the catalogue and its careers that the data layer offers but the game does not use.</summary>
public static class SpareCatalogueQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>A catalogue's data version, or -1 if it cannot be read.</summary>
        public int Obtenerversion(string db) => sqLite.QueryOne<int?>(db, $"SELECT Version from VersionDB", row => row.Int(0)) ?? -1;

        /// <summary>Replaces the templates if the shipped catalogue is newer than the installed one.</summary>
        public void SustituirDBs()
        {
            int installed = sqLite.Obtenerversion(sqLite.MainDBPath);
            int packaged = sqLite.Obtenerversion(sqLite.Files.Packaged(DatabaseFiles.Catalogue));
            if (installed >= packaged)
            {
                sqLite.Log.LogInformation("UltimaVersion de base de datos: {Version}", installed);
                return;
            }

            sqLite.ReinstallTemplates();
            sqLite.Write(sqLite.MainDBPath, $"UPDATE VersionDB SET Version = {packaged}");
        }

        public bool UpdateLastSave(int slot) =>
            sqLite.Write(sqLite.MainDBPath, $"UPDATE GameData SET LastSave = {sqLite.SaveStamp()} WHERE Code = {slot}");

        /// <summary>The identifier of the career in a slot; empty for a free slot.</summary>
        public string GetUserID(int slot) =>
            sqLite.ScalarText(sqLite.MainDBPath, $"SELECT GameID FROM GameData WHERE Code = {slot} AND Used = 1");

        public string GetOwnerUserData(string db) => sqLite.ScalarText(db, $"SELECT DataBaseOwner FROM UserData");
    }
}
