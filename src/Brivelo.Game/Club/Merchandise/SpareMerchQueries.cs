using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>A merchandise operation that no screen or step uses.</summary>
public static class SpareMerchQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The daily update without any customers. Throws on failure.</summary>
        public void ActualizarMerchandising1(string db) => MerchQueries.CloseDay(sqLite, db, _ => 0);
    }
}
