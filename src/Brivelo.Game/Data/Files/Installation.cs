using Brivelo.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Data;

/// <summary>Brings the shipped databases into the data folder.</summary>
public static class Installation
{
    /// <summary>The preference that is 1 once two databases were installed beside one that was already there.</summary>
    public const string InstallKey = "Install";

    extension(SQLiteControl sqLite)
    {
        /// <summary>Installs the shipped databases that are missing and counts them. Throws if one cannot be installed.</summary>
        public int LoadDBs()
        {
            List<string> missing = [.. DatabaseFiles.Shipped.Where(name => !DatabaseFiles.Exists(sqLite.Files.Installed(name)))];
            foreach (string name in missing)
                Install(sqLite, name);

            sqLite.DefaultDBPath = sqLite.Files.Installed(DatabaseFiles.WomenTemplate);
            return missing.Count;
        }

        /// <summary>Installs what is missing at start-up and notes it under <see cref="InstallKey"/>.</summary>
        public void LoadDBs(Preferences preferences)
        {
            if (sqLite.LoadDBs() == 2)
                preferences.SetInt(InstallKey, 1);
        }

        /// <summary>Replaces both templates with the shipped ones; the catalogue and the careers stay. Throws on failure.</summary>
        public void ReinstallTemplates()
        {
            Install(sqLite, DatabaseFiles.MenTemplate);
            Install(sqLite, DatabaseFiles.WomenTemplate);
        }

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
    }

    private static void Install(SQLiteControl sqLite, string name) =>
        sqLite.CopyDatabase(sqLite.Files.Packaged(name), sqLite.Files.Installed(name));
}
