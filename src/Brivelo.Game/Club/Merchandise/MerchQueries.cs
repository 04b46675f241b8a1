using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>How far a product's production run has come.</summary>
public readonly record struct MerchProgress(int Units, int Days, int DaysLeft, bool Producing)
{
    public float Share => (Days - DaysLeft) / (float)Math.Max(1, Days);
}

/// <summary>The eight products: their stock, prices, production runs and daily sales.</summary>
public static class MerchQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Every product, in the order of their codes. Throws on failure.</summary>
        public List<ProductItem> GetMerchProductDataList(string db) =>
            sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Merchandising"):raw} FROM Merchandising ORDER BY CodigoProducto", Product);

        /// <summary>One product; zeros if there is none.</summary>
        public ProductItem GetMerchProductData(string db, int product) =>
            sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Merchandising"):raw} FROM Merchandising WHERE CodigoProducto = {product}", Product) ?? new ProductItem();

        /// <summary>Starts a production run and books its cost. A product that is being made already refuses.</summary>
        public bool StartMerchProduction(string db, MerchOrder order, int today) => sqLite.InTransaction(db, () =>
            sqLite.WriteRow(db, $"""
                UPDATE Merchandising SET FechaFinalizacion = {today} + TiempoProduccion, Produciendo = 1, Produccion = {order.Quantity}
                WHERE CodigoProducto = {order.Product} AND Produciendo = 0
                """)
            && sqLite.BookMoney(db, -order.Cost, LedgerRow.MerchandiseProduction));

        /// <summary>The progress of one product's run.</summary>
        public MerchProgress ObtenerProgreso(string db, int product, int today) =>
            sqLite.ObtenerProgresos(db, today).ElementAtOrDefault(product);

        /// <summary>The progress of every product's run.</summary>
        public List<MerchProgress> ObtenerProgresos(string db, int today) => sqLite.Query(
            db,
            $"SELECT Produccion, TiempoProduccion, FechaFinalizacion - {today}, Produciendo FROM Merchandising ORDER BY CodigoProducto",
            row => new MerchProgress(row.Int(0), row.Int(1), row.Int(2), row.Flag(3)));

        /// <summary>Sets a product's price.</summary>
        public bool ModificarPrecio(string db, int product, int price) =>
            sqLite.Write(db, $"UPDATE Merchandising SET Precio = {price} WHERE CodigoProducto = {product}");

        /// <summary>Starts at most one run, whatever the cash balance.</summary>
        public void AutoMerch(string db, int today)
        {
            if (MerchRules.AutoOrder(sqLite.GetMerchProductDataList(db)) is { } order)
                sqLite.StartMerchProduction(db, order, today);
        }

        /// <summary>Sells for a day, then puts the runs that end by the next day into stock. Throws on failure.</summary>
        public void ActualizarMerchandising(string db) => CloseDay(sqLite, db, product =>
            Math.Min(product.Stock, MerchRules.SumarVenta(product.CodigoProducto, product.Precio, sqLite.Random)));
    }

    /// <summary>Ends a day on which each product sells the units that <paramref name="sell"/> gives.</summary>
    internal static void CloseDay(SQLiteControl sqLite, string db, Func<ProductItem, int> sell)
    {
        var sales = sqLite.GetMerchProductDataList(db).ConvertAll(product => (Product: product, Units: sell(product)));
        sqLite.EjecutarNonQuery(db,
        [
            .. sales.Select(sale => Statement.Of($"""
                UPDATE Merchandising SET Ventas5 = Ventas4, Ventas4 = Ventas3, Ventas3 = Ventas2, Ventas2 = Ventas1,
                    Ventas1 = {sale.Units}, Stock = Stock - {sale.Units}
                WHERE CodigoProducto = {sale.Product.CodigoProducto}
                """)),
            $"""
            UPDATE Merchandising SET Stock = Stock + Produccion, Produciendo = 0, Produccion = 0, FechaFinalizacion = 0
            WHERE FechaFinalizacion <= {sqLite.NextDay}
            """,
        ]);
        sqLite.BookMoney(db, sales.Sum(sale => sale.Units * sale.Product.Precio), LedgerRow.MerchandiseSales);
    }

    private static ProductItem Product(DbRow row) => new()
    {
        CodigoProducto = row.Int(0),
        Precio = row.Int(1),
        CosteUnidad = row.Int(2),
        TiempoProduccion = row.Int(3),
        Stock = row.Int(4),
        Produciendo = row.Int(5),
        Produccion = row.Int(6),
        FechaFinalizacion = row.Int(7),
        Ventas1 = row.Int(8),
        Ventas2 = row.Int(9),
        Ventas3 = row.Int(10),
        Ventas4 = row.Int(11),
        Ventas5 = row.Int(12),
    };
}
