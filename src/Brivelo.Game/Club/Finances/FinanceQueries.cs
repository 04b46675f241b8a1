using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Reads the ledger.</summary>
public static class FinanceQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The whole ledger, row n at position n - 1.</summary>
        public List<FinanzasItem> GetFinancesData(string db) => sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Finanzas"):raw} FROM Finanzas", row => new FinanzasItem
        {
            Index = row.Int(0),
            Nombre = row.Text(1),
            Dia = row.Int(2),
            Semana = row.Int(3),
            Temporada = row.Int(4),
        });
    }
}
