using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Market.Spare;

/// <summary>The copied shortlist (`Cartera`), a table of copied lines that no screen fills or reads, and the searches that gave such lines.</summary>
public static class CarteraQueries
{
    /// <summary>A rider's initial and surname.</summary>
    internal const string ShortName = "substr(Rider.Name, 1, 1) || '. ' || Rider.Surname";

    private const int FirstCodeWithoutTeam = 43;

    extension(SQLiteControl sqLite)
    {
        /// <summary>The lines of the copied shortlist.</summary>
        public List<RiderCarteraItem> ObtenerCiclistasCartera(string db) => sqLite.Query(db, $"SELECT {TableColumns.Of("Cartera"):raw} FROM Cartera", row => Line(row));

        /// <summary>Copies a rider into the copied shortlist. Throws on failure.</summary>
        public void AnadirACartera(string db, int code)
        {
            var averageAndTeam = sqLite.GetRiderTeam(db, code) >= FirstCodeWithoutTeam
                ? Statement.Of($"CAST(Average AS INTEGER), Salary, {TeamCodes.NoAbbreviation}, Rider.Country FROM Rider")
                : Statement.Of($"Average, Salary, Abb, Rider.Country FROM Rider JOIN Team USING (TeamCode)");
            sqLite.EjecutarNonQuery(db, $"""
                INSERT INTO Cartera (CodigoCiclista, Nombre, Spec, Age, Media, Sueldo, Equipo, Pais)
                SELECT RiderCode, {ShortName:raw}, Spec, Age, {averageAndTeam} JOIN RiderContract USING (RiderCode)
                WHERE RiderCode = {code}
                """);
        }

        /// <summary>Takes a rider off the copied shortlist.</summary>
        public bool EliminarDeCartera(string db, int code) => sqLite.Write(db, $"DELETE FROM Cartera WHERE CodigoCiclista = {code}");

        /// <summary>Whether a rider is on the copied shortlist.</summary>
        public bool EstaEnCartera(string db, int code) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM Cartera WHERE CodigoCiclista = {code}") != 0;

        /// <summary>Copies every rider of the copied shortlist anew, with his present figures.</summary>
        public bool ActualizarCartera(string db) => sqLite.Attempt(
            () => sqLite.InTransaction(db, () =>
            {
                foreach (int code in sqLite.ObtenerEnterosPorLineas(db, $"SELECT CodigoCiclista FROM Cartera"))
                {
                    sqLite.EliminarDeCartera(db, code);
                    sqLite.AnadirACartera(db, code);
                }
            }),
            false);

        /// <summary>Runs a search whose columns are those of the copied shortlist, then first name and surname. Throws on failure.</summary>
        public List<RiderCarteraItem> ObtenerCiclistasBusqueda(string db, Statement sql) =>
            sqLite.QueryOrThrow(db, sql, row => Named(Line(row), row, 8));

        /// <summary>The same for riders without a team, and so without its column.</summary>
        public List<RiderCarteraItem> ObtenerCiclistasSinContrato(string db, Statement sql) =>
            sqLite.QueryOrThrow(db, sql, row => Named(Line(row, hasTeam: false), row, 7));
    }

    internal static RiderCarteraItem Line(DbRow row, bool hasTeam = true) => new()
    {
        RiderCode = row.Int(0),
        Nombre = row.Text(1),
        Spec = row.Int(2),
        Age = row.Int(3),
        Media = row.Float(4),
        Sueldo = row.Int(5),
        Equipo = hasTeam ? row.Text(6) : "",
        Pais = row.Int(hasTeam ? 7 : 6),
    };

    private static RiderCarteraItem Named(RiderCarteraItem line, DbRow row, int column)
    {
        line.Name1 = row.Text(column);
        line.Surname = row.Text(column + 1);
        return line;
    }
}
