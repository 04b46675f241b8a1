using System.Data.Common;
using Brivelo.Databases;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Database;

/// <summary>What every run of a tool is told: the database, the seed, the permissions and where to write.</summary>
public sealed record ToolTarget(string Path, int Seed, bool Career, bool Template, bool Verbose, TextWriter Output, TextWriter Error);

/// <summary>
/// Runs a tool's work on the named database in one transaction: a failure of any statement or read, or work that reports one,
/// leaves the file as it was. The same seed on the same file gives the same file.
/// </summary>
public static class ToolRun
{
    public const int Succeeded = 0;
    public const int Failed = 1;

    /// <summary>Runs work that returns false for a failure it has reported itself.</summary>
    /// <param name="writes">False for a tool that only reads, which may read any game database.</param>
    public static int Execute(ToolTarget target, Func<ToolSession, bool> work, bool writes = true)
    {
        string path = System.IO.Path.GetFullPath(target.Path);
        if ((writes ? TargetGuard.Refusal(path, target.Career, target.Template) : Missing(path)) is { } refusal)
        {
            target.Error.WriteLine(refusal);
            return Failed;
        }

        var log = new ToolLog(target.Output, target.Error, target.Verbose);
        string folder = System.IO.Path.GetDirectoryName(path)!;
        string db = DatabaseFiles.Db(path);
        using var sqLite = new SQLiteControl(folder, folder, log, TimeProvider.System, new RandomSource(target.Seed))
        {
            ActiveDb = db,
            DefaultDBPath = db,
        };
        var session = new ToolSession(sqLite, log, target.Output);
        try
        {
            sqLite.CheckDatabase(db);
            bool done = sqLite.InTransaction(db, () => work(session) && log.Errors == 0);
            if (!done && writes)
                target.Error.WriteLine($"Nothing was changed in {path}.");
            return done ? Succeeded : Failed;
        }
        catch (Exception error) when (error is DatabaseRefusal or DbException or System.Data.DataException or InvalidDataException or IOException
            or FormatException or InvalidOperationException or IndexOutOfRangeException or ArgumentException)
        {
            target.Error.WriteLine(error.Message);
            if (writes)
                target.Error.WriteLine($"Nothing was changed in {path}.");
            return Failed;
        }
    }

    private static string? Missing(string path) => File.Exists(path) ? null : $"{path} does not exist.";
}
