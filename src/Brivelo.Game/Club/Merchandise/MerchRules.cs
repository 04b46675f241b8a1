using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>A production run and what it costs.</summary>
public readonly record struct MerchOrder(int Product, int Quantity, int Cost, int UnitCost);

/// <summary>How merchandise sells at a price, and what it costs to make.</summary>
public static class MerchRules
{
    public const int HighestPrice = 500;
    public const int LargestOrder = 1000;

    private const int UnitsADayWithoutSales = 40;
    private const int ReorderWithoutSales = 100;

    /// <summary>The factor of each price band in percent, from the cheapest; the last has no upper edge.</summary>
    private static readonly int[] UsualFactors =
        [160, 154, 148, 142, 136, 130, 124, 118, 112, 106, 100, 94, 88, 82, 76, 70, 64, 58, 52, 46, 40];

    private static readonly Demand[] Demands =
    [
        new(16, 30, UsualFactors, [38, 41, 44, 48, 51, 55, 58, 62, 65, 69, 73, 76, 80, 83, 87, 90, 94, 97, 101, 104]),
        new(8, 15, UsualFactors, [47, 55, 63, 71, 79, 87, 95, 103, 111, 119, 127, 135, 143, 151, 159, 167, 175, 183, 191, 199]),
        new(16, 29, UsualFactors, [13, 14, 15, 16, 18, 19, 20, 21, 23, 24, 25, 27, 28, 29, 30, 32, 33, 34, 35, 37]),
        new(25, 47, [157, 148, 139, 130, 124, 115, 106, 100, 94, 85, 76, 70, 61, 52, 46, 40], [.. Enumerable.Range(8, 15)]),
        new(16, 30, UsualFactors, [.. Enumerable.Range(10, 20)]),
        new(16, 30, UsualFactors, [43, 49, 51, 55, 59, 63, 67, 71, 75, 79, 83, 87, 91, 95, 99, 103, 107, 111, 115, 119]),
        new(8, 15, UsualFactors, [49, 53, 57, 62, 66, 71, 75, 80, 84, 89, 94, 98, 103, 107, 112, 116, 121, 125, 130, 134]),
        new(8, 15, UsualFactors, [72, 79, 86, 94, 101, 109, 116, 124, 131, 139, 147, 154, 162, 169, 177, 184, 192, 199, 207, 214]),
    ];

    /// <summary>The automatic re-order's products in the order of its search; stock and order size are in days of sales.</summary>
    private static readonly (int Product, int LowStock, int OrderSize, int UnitCost)[] Reorders =
    [
        (1, 15, 15, 60),
        (6, 15, 15, 45),
        (7, 15, 15, 70),
        (0, 10, 10, 35),
        (5, 10, 10, 45),
        (2, 5, 10, 5),
        (3, 5, 5, 5),
        (4, 5, 15, 5),
    ];

    /// <summary>One day's demand in units for a product at a price.</summary>
    public static int SumarVenta(int product, int price, RandomSource random) =>
        Demands.ElementAtOrDefault(product) is { } demand ? AtPrice(product, price, random.Inclusive(demand.Least, demand.Most)) : 0;

    /// <summary>What a price makes of the units that would sell at the usual one.</summary>
    public static int AtPrice(int product, int price, int baseUnits)
    {
        var demand = Demands[product];
        double factor = demand.Factors[demand.BandTops.Count(top => top < price)] / 100.0;
        return (int)MathF.Round((float)(baseUnits * factor));
    }

    /// <summary>Enough to last while the next run is made, at the latest day's sales.</summary>
    public static int SuggestedQuantity(ProductItem product) =>
        Math.Min(LargestOrder, (product.Ventas1 >= 1 ? product.Ventas1 : UnitsADayWithoutSales) * product.TiempoProduccion);

    /// <summary>An order for a share of the largest one, whose units are cheaper by up to a third.</summary>
    public static MerchOrder Discounted(ProductItem product, float share)
    {
        float units = share * LargestOrder;
        double multiplier = ((share - 0.001) * -20 / 60) + 1;
        int cost = (int)Math.Round(MathF.Round(units) * product.CosteUnidad * multiplier);
        return new MerchOrder(product.CodigoProducto, (int)units, cost, (int)Math.Round(multiplier * product.CosteUnidad));
    }

    /// <summary>The day's automatic order: for the first idle product that has run out, or else the first that runs low.</summary>
    public static MerchOrder? AutoOrder(IReadOnlyList<ProductItem> products)
    {
        var idle = Reorders.Select(rule => (Rule: rule, Item: products[rule.Product])).Where(line => line.Item.Produciendo == 0).ToList();
        var needy = idle.Where(line => line.Item.Stock == 0)
            .Concat(idle.Where(line => line.Item.Stock < line.Item.Ventas1 * line.Rule.LowStock));
        if (needy.FirstOrDefault() is not (var chosen, { } item))
            return null;

        int quantity = item.Ventas1 == 0 ? ReorderWithoutSales : item.Ventas1 * chosen.OrderSize;
        return new MerchOrder(chosen.Product, quantity, quantity * chosen.UnitCost, chosen.UnitCost);
    }

    /// <summary>The units that a product sells a day at its usual price, and the highest price of each of its bands.</summary>
    private sealed record Demand(int Least, int Most, int[] Factors, int[] BandTops);
}
