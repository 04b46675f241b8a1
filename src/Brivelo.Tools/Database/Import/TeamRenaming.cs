using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Tools.Database.Import;

/// <summary>Gives every rider of a team a name of a country's culture and moves the team's riders to that country.</summary>
public static class TeamRenaming
{
    /// <remarks>
    /// The statement for k touches the team's first k riders, and the last to touch each rider is the one of his own step; all of
    /// them run as one batch. The region is left as it was.
    /// </remarks>
    public static bool CambiarNombresYPaisesACiclistas(ToolSession session, int team, int country)
    {
        var sqLite = session.SqLite;
        int count;
        try
        {
            count = sqLite.QueryOrThrow(session.Db, $"SELECT count(*) FROM Rider WHERE TeamCode = {team}", row => row.Int(0)).Single();
        }
        catch (Exception error) when (error is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            session.Warn($"Eror al obtener contador: {error.Message}");
            return false;
        }

        var godness = new Godness(sqLite);
        var batch = new List<Statement>();
        for (int k = count; k >= 1; k--)
        {
            int culture = godness.ObtenerCulturaPais(country);
            string name = godness.SeleccionNombre(culture);
            string surname = godness.SeleccionApellido(culture);
            batch.Add($"""
                UPDATE Rider SET Name = {name}, Surname = {surname}, Country = {country}
                WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = {team} ORDER BY rowid LIMIT {k})
                """);
        }
        sqLite.EjecutarNonQuery(session.Db, batch);
        session.Info($"Renamed the {count} riders of team {team}");
        return true;
    }
}
