using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Frontend.StartUp;

/// <summary>Keeps track of the app's version, and replaces the templates once for an installation that is older than they are.</summary>
public sealed class UpdateControl(SQLiteControl sqLite, Preferences preferences, ILogger log)
{
    private const string VersionKey = "Version";
    private const string ReplacedKey = "VersionDB";
    private const float LastVersionThatReplaces = 1.1f;

    /// <summary>The running version, as one decimal number.</summary>
    public static string AppVersion { get; } = typeof(UpdateControl).Assembly.GetName().Version!.ToString(2);

    public void CheckVersion(string version)
    {
        float newVer = float.Parse(version, CultureInfo.InvariantCulture);
        if (!preferences.HasKey(VersionKey))
        {
            preferences.SetFloat(VersionKey, newVer);
            log.LogInformation("Creating version control : {Version}", version);
            return;
        }

        float currentVer = preferences.GetFloat(VersionKey);
        log.LogInformation("Version: {Version}, VersionDB: {Replaced}", newVer, preferences.HasKey(ReplacedKey));
        if (newVer <= LastVersionThatReplaces && !preferences.HasKey(ReplacedKey) && SustituirDBs())
            preferences.SetInt(ReplacedKey, 1);

        if (newVer == currentVer)
        {
            log.LogInformation("Version is up to date : {Version}", newVer);
            return;
        }
        log.LogInformation("Version has changed from {Old} to {New}", currentVer, newVer);
        preferences.SetFloat(VersionKey, newVer);
        log.LogInformation("{Change} to {Version}", currentVer < newVer ? "Updgraded" : "Downgraded", newVer);
    }

    /// <summary>Replaces the two templates with the shipped ones. A failure is logged and leaves the installed ones whole.</summary>
    private bool SustituirDBs()
    {
        log.LogInformation("Replacing the installed templates {Men} and {Women} with the game's own, once, as this installation's may be older",
            DatabaseFiles.MenTemplate, DatabaseFiles.WomenTemplate);
        bool replaced = sqLite.Attempt(sqLite.ReinstallTemplates);
        if (replaced)
            log.LogInformation("The templates were replaced; the careers and the custom databases are as they were");
        return replaced;
    }
}
