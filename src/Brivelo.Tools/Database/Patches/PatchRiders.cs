using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>The list that the averages, specialities, objectives and names are patched from: every rider with a contract.</summary>
public static class PatchRiders
{
    /// <summary>Every rider joined with skills and contract, in the database's own order. Throws on failure.</summary>
    public static List<RiderItem> ReadAll(ToolSession session)
    {
        var riders = session.SqLite.QueryOrThrow(session.Db, $"""
            SELECT {TableColumns.Of("Rider", "RiderStats", "RiderContract"):raw} FROM Rider JOIN RiderStats ON RiderStats.RiderCode = Rider.RiderCode
                JOIN RiderContract ON RiderContract.RiderCode = Rider.RiderCode
            """, RiderRows.WithContract);
        session.Info($"Found : {riders.Count}");
        return riders;
    }
}
