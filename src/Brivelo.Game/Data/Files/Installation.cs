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
            if (missing.Count > 0)
                sqLite.Log.LogInformation("Installed {Databases} from the game's folder into the data folder", string.Join(", ", missing));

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
    }

    private static void Install(SQLiteControl sqLite, string name) =>
        sqLite.CopyDatabase(sqLite.Files.Packaged(name), sqLite.Files.Installed(name));
}
