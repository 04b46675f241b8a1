using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>Ground that invites an attack.</summary>
public enum Terrain
{
    Climb,
    Cobbles,
}

/// <summary>Attacks from the front of a group at the foot of a climb or a stretch of cobbles.</summary>
public static class TerrainAttacks
{
    private const int RowsRead = 4;
    private const int RowsNeeded = 7;

    /// <summary>Returns whether the rider chose to attack.</summary>
    public static bool CheckSpecial(BotTactics bot, Terrain terrain)
    {
        var (race, rider) = (bot.Race, bot.Rider);
        bool ready = rider is { Explosiveness: > 80, Sprinting: false, IsFit: true, IsAttacking: false, PosInGroup: <= 14 };
        if (!ready || race.GroupOf(rider).Riders <= 1 || rider.Row + RowsNeeded > race.StageData.Count)
            return false;

        RaceItem[] rows = [.. race.StageData.Skip(rider.Row).Take(RowsRead)];
        bool attacks = terrain == Terrain.Cobbles ? CheckPavos(rows, race.Random) : CheckMountain(rows, race.Random);
        if (attacks)
            bot.Orders.EscapeNow(OrderActions.NearlySure);

        return attacks;
    }

    /// <summary>The longer and steeper the climb ahead, the likelier.</summary>
    private static bool CheckMountain(RaceItem[] rows, RandomSource random)
    {
        if (rows[0].Slope < 3)
            return false;

        int[] scores = Array.ConvertAll(rows, row => row.Slope switch
        {
            > 7 => 4,
            > 4 => 3,
            > 1 => 2,
            1 => 0,
            _ => -1,
        });
        int count = scores.Sum(Math.Sign);
        return random.Below(count >= 1 ? 100 - (10 * count) : 0) <= scores.Sum();
    }

    /// <summary>A short stretch of cobbles always draws an attack, a longer one about once in four.</summary>
    private static bool CheckPavos(RaceItem[] rows, RandomSource random)
    {
        int cobbled = rows.Count(row => row.Extra1 == RoadSurface.Cobbles);
        return rows[0].Extra1 == RoadSurface.Cobbles && random.Below(cobbled >= 2 ? 100 - (10 * cobbled) : 0) < 20;
    }
}
