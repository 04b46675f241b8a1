using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>The scheme in which each fleet follows a line of upgrade steps. No screen uses it.</summary>
public static class SpareTransportQueries
{
    private static readonly int[] Fleets = [1, 2];

    extension(SQLiteControl sqLite)
    {
        /// <summary>The last step that each fleet has completed; an empty record for a fleet without one.</summary>
        public TransporteItem[] GetTransportesContratados(string db) =>
            [.. Fleets.Select(fleet => Step(sqLite, db, $"{Steps(fleet, done: true)} ORDER BY NumeroMejora DESC"))];

        /// <summary>The step that is on offer next to each fleet.</summary>
        public TransporteItem[] GetSiguienteMejora(string db) =>
            [.. Fleets.Select(fleet => Step(sqLite, db, $"{Steps(fleet, done: false)} ORDER BY NumeroMejora"))];

        /// <summary>The base models that can be hired.</summary>
        public List<TransporteItem> GetTransportesParaContratar(string db) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Transporte"):raw} FROM Transporte WHERE NumeroMejora = 0", Item);

        /// <summary>Hires the base model of a quality line for a fleet.</summary>
        public bool CerrarTratoTransporte(string db, int fleet, int quality) => sqLite.Write(db,
        [
            $"""
            UPDATE Transporte SET Transporte{Known(fleet):raw} = {quality},
                MejorasRealizadas{fleet:raw} = (Gama = {quality} AND NumeroMejora = 0)
            """,
            $"UPDATE Fleet SET Contract = {quality} WHERE FleetCode = {fleet}",
        ]);

        /// <summary>Completes the step on offer.</summary>
        public bool MejorarTransporte(string db, int fleet) => sqLite.Write(db, $"""
            UPDATE Transporte SET MejorasRealizadas{Known(fleet):raw} = 1
            WHERE Gama = Transporte{fleet:raw} AND NumeroMejora = (SELECT min(NumeroMejora) {Steps(fleet, done: false)})
            """);

        /// <summary>The price of the dearest step that a fleet has completed.</summary>
        public int ObtenerPrecioMejora(string db, int fleet) =>
            sqLite.ScalarInt(db, $"SELECT max(PrecioCompra) {Steps(fleet, done: true)}");

        /// <summary>That price for both fleets together; nothing is booked.</summary>
        public int PagarFrentes(string db) => Fleets.Sum(fleet => sqLite.ObtenerPrecioMejora(db, fleet));
    }

    /// <summary>A fleet's number becomes part of column names, so no other may pass.</summary>
    private static int Known(int fleet) => Fleets.Contains(fleet) ? fleet : throw new ArgumentOutOfRangeException(nameof(fleet));

    private static Statement Steps(int fleet, bool done) => $"""
        FROM Transporte WHERE Transporte{Known(fleet):raw} <> 0 AND Gama = Transporte{fleet:raw} AND MejorasRealizadas{fleet:raw} = {done}
        """;

    private static TransporteItem Step(SQLiteControl sqLite, string db, Statement source) =>
        sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Transporte"):raw} {source} LIMIT 1", Item) ?? new TransporteItem();

    private static TransporteItem Item(DbRow row) => new()
    {
        Transporte1 = row.Int(0),
        Transporte2 = row.Int(1),
        Gama = row.Int(2),
        NumeroMejora = row.Int(3),
        MejoraRealizada1 = row.Int(4),
        MejoraRealizada2 = row.Int(5),
        PrecioCompra = row.Int(6),
        Recuperacion = row.Int(7),
        Fatiga = row.Int(8),
        Moral = row.Int(9),
        Satisfaccion = row.Int(10),
    };
}
