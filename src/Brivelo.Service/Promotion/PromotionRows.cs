/*
 * Keeps promotions as rows of a code, an active flag and the rider as JSON. The constructor
 * creates the table, and each later call opens its own connection. OfferPromotion clears the flag
 * on every row before it sets one, and earlier rows stay, readable by code.
 */
using System.Data;
using System.Data.Common;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Promotion;

/// <summary>The promotion on offer and its rider, in the service's tables.</summary>
internal sealed class PromotionRows : IPromotionStore
{
    private readonly Func<DbConnection> open;

    public PromotionRows(Func<DbConnection> open, bool postgres)
    {
        this.open = open;
        using var schema = open();
        SqlCommands.Schema(schema, postgres, """
            CREATE TABLE IF NOT EXISTS Promotions (Code INTEGER PRIMARY KEY, Active INTEGER NOT NULL, Rider TEXT NOT NULL);
            """);
    }

    /// <summary>
    /// No active row gives an empty list, whose default is the 0 that means no promotion.
    /// </summary>
    public int ActivePromotion() =>
        Query("SELECT Code FROM Promotions WHERE Active = 1 ORDER BY Code DESC LIMIT 1", row => row.GetInt32(0)).FirstOrDefault();

    public PromoRider? PromotionRider(int code) =>
        Query("SELECT Rider FROM Promotions WHERE Code = @code", row => WireJson.Read<PromoRider>(row.GetString(0)), ("@code", code))
            .FirstOrDefault();

    public void OfferPromotion(PromoRider rider)
    {
        using var connection = open();
        // Both statements commit together, so that readers don't find a moment with nothing on
        // offer; without the commit, disposing the transaction undoes both.
        using var transaction = connection.BeginTransaction(IsolationLevel.Serializable);
        Changes(connection, transaction, "UPDATE Promotions SET Active = 0");
        // A code offered before keeps its row, which takes the new rider.
        Changes(connection, transaction, """
            INSERT INTO Promotions (Code, Active, Rider) VALUES (@code, 1, @rider)
            ON CONFLICT (Code) DO UPDATE SET Active = 1, Rider = EXCLUDED.Rider
            """, ("@code", rider.RiderCode), ("@rider", WireJson.Write(rider)));
        transaction.Commit();
    }

    private static int Changes(DbConnection connection, DbTransaction transaction, string sql,
        params (string Name, object Value)[] values) => SqlCommands.Execute(connection, transaction, sql, values);

    private List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object Value)[] values) =>
        SqlCommands.Query(open, sql, read, values);
}
