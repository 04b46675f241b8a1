namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The choices that decorate one course row: each side's environment object, parked vehicles, spectators and fences, as
/// 0-based options of the editor's drop-downs, and the road tile.
/// </summary>
public readonly record struct Decoration(
    int TileCode,
    int RightEnvironment = 0,
    int RightVehicles = 0,
    int RightSpectators = 0,
    int RightFences = 0,
    int LeftFences = 0,
    int LeftSpectators = 0,
    int LeftVehicles = 0,
    int LeftEnvironment = 0);

/// <summary>
/// The decoration code of a course row (its <c>Extra2</c>). Up to 100 it is a bare road tile code; above, nine two-digit fields,
/// each stored as choice + 1, from the right environment object in the units up to the left environment object.
/// </summary>
public static class DecorationCode
{
    /// <summary>Codes of this or less are a bare tile code.</summary>
    public const long BareLimit = 100;

    /// <summary>Tiles from this code on carry no side decorations and are stored bare.</summary>
    public const int FirstBareTile = 16;

    private const long Field = 100;

    public static long Pack(Decoration d)
    {
        long code = 0;
        foreach (long value in new long[]
        {
            d.LeftEnvironment + 1, d.LeftVehicles + 1, d.LeftSpectators + 1, d.LeftFences + 1, d.TileCode,
            d.RightFences + 1, d.RightSpectators + 1, d.RightVehicles + 1, d.RightEnvironment + 1,
        })
        {
            code = (code * Field) + value;
        }

        return code;
    }

    /// <summary>The choices in a packed code; null for a bare tile code.</summary>
    public static Decoration? Unpack(long code)
    {
        if (code <= BareLimit)
            return null;
        int At(int pair) => (int)(code / Power(pair) % Field);
        return new Decoration(
            TileCode: At(4),
            RightEnvironment: At(0) - 1,
            RightVehicles: At(1) - 1,
            RightSpectators: At(2) - 1,
            RightFences: At(3) - 1,
            LeftFences: At(5) - 1,
            LeftSpectators: At(6) - 1,
            LeftVehicles: At(7) - 1,
            LeftEnvironment: (int)(code / Power(8)) - 1);
    }

    /// <summary>The road tile of a code in either form.</summary>
    public static int TileOf(long code) => Unpack(code)?.TileCode ?? (int)code;

    private static long Power(int pair)
    {
        long weight = 1;
        for (int i = 0; i < pair; i++)
            weight *= Field;
        return weight;
    }
}
