using Brivelo.Game.Data;
using Brivelo.Tools.Database.Patches;

namespace Brivelo.Tools.Database.Rebuild;

/// <summary>Rebuilds the template data: team levels, a renumbered copy of the riders, and the patches by their change type.</summary>
public static class RebuildTool
{
    private const int LastTeam = 40;
    private const int LongerContracts = 24;

    /// <summary>The tables whose rows belong to a rider by his code, apart from the contracts.</summary>
    private static readonly string[] RiderKeyed = ["Rider", "RiderStats", "RiderFutureContract", "ScoutedRiders", "Scouting", "Training"];

    /// <summary>Every team's level is the mean of its riders' averages, truncated; 0 for a team without riders.</summary>
    public static bool CalcularMedias(ToolSession session)
    {
        var batch = new List<Statement>();
        for (int team = 1; team <= LastTeam; team++)
        {
            var averages = session.SqLite.QueryOrThrow(session.Db, $"""
                SELECT Rider.Average FROM Rider JOIN RiderStats ON RiderStats.RiderCode = Rider.RiderCode
                    JOIN RiderContract ON RiderContract.RiderCode = Rider.RiderCode
                WHERE Rider.TeamCode = {team}
                """, row => row.Float(0));
            int level = averages.Count == 0 ? 0 : (int)averages.Average();
            batch.Add($"UPDATE Team SET Level = {level} WHERE TeamCode = {team}");
        }
        session.SqLite.EjecutarNonQuery(session.Db, batch);
        session.Info("Team averages updated");
        return true;
    }

    /// <summary>
    /// Copies every rider, renumbered by team and surname, into Rider2 and RiderStats2, and gives each a new contract under the
    /// new code. The live riders then take their new codes too, with every row that is keyed by a rider, so that each contract
    /// belongs to its own rider again; the run's one transaction keeps the file whole if any of it fails.
    /// </summary>
    public static bool DownloadAndDumpData(ToolSession session)
    {
        session.Info("Downloading Data");
        var riders = session.SqLite.QueryOrThrow(session.Db, $"""
            SELECT {TableColumns.Of("Rider", "RiderStats"):raw} FROM Rider JOIN RiderStats ON RiderStats.RiderCode = Rider.RiderCode ORDER BY Rider.TeamCode, Rider.Surname
            """, RiderRows.WithoutContract);

        session.Info("Deleting Contract data");
        session.SqLite.EjecutarNonQuery(session.Db,
        [
            $"CREATE TABLE IF NOT EXISTS Rider2 AS SELECT {TableColumns.Of("Rider"):raw} FROM Rider WHERE 0",
            $"CREATE TABLE IF NOT EXISTS RiderStats2 AS SELECT {TableColumns.Of("RiderStats"):raw} FROM RiderStats WHERE 0",
            $"DELETE FROM RiderContract",
            $"DELETE FROM Rider2",
            $"DELETE FROM RiderStats2",
        ]);

        session.Info("Recalculate Potentials and insert ordered");
        for (int i = 0; i < riders.Count; i++)
        {
            var rider = riders[i];
            int code = i + 1;
            int seasons = i < LongerContracts ? session.Random.Inclusive(2, 3) : session.Random.Inclusive(1, 3);
            session.SqLite.EjecutarNonQuery(session.Db,
            [
                Row("Rider2", "Rider", [code, rider.Name, rider.Surname, rider.Alias, rider.Age, rider.Country, 0, rider.TeamCode, 0, 0, rider.Face]),
                Row("RiderStats2", "RiderStats", [code, .. Interleaved(rider.Stats)]),
                $"""
                INSERT INTO RiderContract (RiderCode, Role, Seasons, StartSeason, Salary, Bonuses, Status, Objetivo1, Objetivo2, Objetivo3)
                VALUES ({code}, {ContractRole.Domestique}, {seasons}, 1, 0, 0, 0, 0, 0, 0)
                """,
            ]);
        }

        session.Info("Swapping the new codes in");
        Renumber(session, riders.Select(rider => rider.RiderCode).ToList());
        return true;
    }

    /// <summary>
    /// Gives the rider at position i of <paramref name="oldCodes"/> the code i + 1 in every table keyed by riders but the
    /// contracts, which the dump wrote under the new codes. Codes pass through their negatives, so that no two rows ever share one.
    /// </summary>
    private static void Renumber(ToolSession session, List<int> oldCodes)
    {
        var batch = new List<Statement>
        {
            $"DROP TABLE IF EXISTS temp.DumpCodes",
            $"CREATE TEMP TABLE DumpCodes (Old INTEGER PRIMARY KEY, New INTEGER NOT NULL)",
        };
        for (int i = 0; i < oldCodes.Count; i++)
            batch.Add($"INSERT INTO DumpCodes (Old, New) VALUES ({oldCodes[i]}, {i + 1})");
        foreach (string table in RiderKeyed)
        {
            batch.Add(Statement.Of($"""
                UPDATE {table:raw} SET RiderCode = -(SELECT New FROM DumpCodes WHERE Old = {table:raw}.RiderCode)
                WHERE RiderCode IN (SELECT Old FROM DumpCodes)
                """));
            batch.Add(Statement.Of($"UPDATE {table:raw} SET RiderCode = -RiderCode WHERE RiderCode < 0"));
        }

        batch.Add($"DROP TABLE temp.DumpCodes");
        session.SqLite.EjecutarNonQuery(session.Db, batch);
    }

    /// <summary>Runs the patch of a change type: 1 specialities, 2 averages, 3 potentials, 4 objectives, 5 names; others nothing.</summary>
    public static bool Changes(ToolSession session, int changeType)
    {
        (string? heading, var patch) = changeType switch
        {
            1 => ("Ñaping Specs", SpecialityAssignment.PatchSpecs),
            2 => ("Ñaping Averages", Averages.PatchNewAverages),
            3 => ("Ñaping Potentials", Regeneration.SuperPatch),
            4 => ("Ñaping Races", ObjectiveRaces.PatchRaces),
            5 => ("Ñaping Names", NameAlteration.PatchNames),
            _ => ((string?)null, (Func<ToolSession, bool>?)null),
        };
        if (heading is null || patch is null)
            return true;

        session.Info(heading);
        patch(session);
        return true;
    }

    private static IEnumerable<object> Interleaved(StatItem stats)
    {
        float[] values = Skills.Values(stats);
        float[] potentials = Skills.Potentials(stats);
        for (int skill = 0; skill < Skills.Count; skill++)
        {
            yield return values[skill];
            yield return potentials[skill];
        }
    }

    /// <summary>A row of a copy of a shipped table: the values given, in the shipped table's order of columns, then 0 for the rest.</summary>
    private static Statement Row(string table, string shipped, object[] values)
    {
        var columns = TableColumns.Names(shipped);
        var row = new Statement($"INSERT INTO {table} ({string.Join(", ", columns)}) VALUES (");
        for (int i = 0; i < columns.Count; i++)
            row.AppendFormatted(Statement.Of($"{(i == 0 ? "" : ", "):raw}{(i < values.Length ? values[i] : 0)}"));
        row.AppendLiteral(")");
        return row;
    }
}
