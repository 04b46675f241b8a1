using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>
/// What a careful manager holds to when he renews and signs: a squad that can race in its category, paid out of what the sponsors
/// leave once the running costs are met. The club's own riders lose form from their thirties on, faster than anyone else's, so a
/// squad that only renews and fills its gaps cheaply grows old and weak, and cheap, while the sponsors pay little less for it.
/// </summary>
public static class SquadPlan
{
    /// <summary>The share of the sponsors' money that the race stays take, and a little kept back for a poor season.</summary>
    public const double Reserve = 0.08;

    /// <summary>A rider older than this next season loses too much every year to be worth a new contract.</summary>
    public const int OldestRenewed = 33;

    private const double OpeningOffer = 1.2;

    /// <summary>
    /// The level that the squad is kept at: the middle of its category, whose shipped teams stand at 68 to 72 and 72 to 76. A
    /// squad kept at its own level would climb with every signing above it, and one kept at none would sink.
    /// </summary>
    public static int Level(GameDriver game) => game.Manager.ClubItem.Category == 1 ? 74 : 70;

    /// <summary>
    /// A season's wages, as far as the sponsors pay for them once the running costs are met: what this season's sponsors have paid
    /// so far, or what they pay in a season at today's rate when that is more, less a season of today's staff, fleets and bikes
    /// and the <see cref="Reserve"/>. So a club that buys what wins pays for it with cheaper riders. No limit while no sponsor pays.
    /// </summary>
    public static long Budget(GameDriver game)
    {
        var ledger = game.SqLite.GetFinancesData(game.Db);
        long Today(int row) => ledger.Find(line => line.Index == row)?.Dia ?? 0;
        long paid = ledger.Find(line => line.Index == LedgerRow.Sponsors)?.Temporada ?? 0;
        long sponsors = Math.Max(paid, Today(LedgerRow.Sponsors) * CareerClock.LastDay);
        long running = -(Today(LedgerRow.Staff) + Today(LedgerRow.MaterialAndFleets)) * CareerClock.LastDay;
        return sponsors > 0 ? (long)((1 - Reserve) * sponsors) - running : long.MaxValue;
    }

    /// <summary>What a rider asks for, at the opening offer that the contract windows propose.</summary>
    public static long Asks(float average, int speciality) => (long)(Salaries.ReturnSalary(average, speciality) * OpeningOffer);
}
