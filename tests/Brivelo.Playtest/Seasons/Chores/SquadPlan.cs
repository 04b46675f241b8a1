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
    /// so far and what they will pay in the days left (<see cref="ToCome"/>), less a season of today's staff, fleets and bikes and
    /// the <see cref="Reserve"/>. So a club that buys what wins pays for it with cheaper riders. No limit while no sponsor pays.
    /// </summary>
    public static long Budget(GameDriver game)
    {
        var ledger = game.SqLite.GetFinancesData(game.Db);
        long Today(int row) => ledger.Find(line => line.Index == row)?.Dia ?? 0;
        long paid = ledger.Find(line => line.Index == LedgerRow.Sponsors)?.Temporada ?? 0;
        int daysLeft = Math.Max(CareerClock.LastDay - game.Manager.Day.Day, 0);
        long sponsors = paid + game.SqLite.LoadContractedSponsors(game.Db).Sum(sponsor => ToCome(sponsor, daysLeft));
        long running = -(Today(LedgerRow.Staff) + Today(LedgerRow.MaterialAndFleets)) * CareerClock.LastDay;
        return sponsors > 0 ? (long)((1 - Reserve) * sponsors) - running : long.MaxValue;
    }

    /// <summary>
    /// What a contracted sponsor's slot brings in the days left: its daily share, as the contract fixes it (the ledger books a
    /// sponsor signed this morning only from tomorrow), and the opening payment again each time the contract runs out and the slot
    /// is signed anew, which is counted at this sponsor's terms. About a sixth of a season's sponsor money comes in those opening
    /// payments, so a budget drawn up on the first day, when the free agents are signed, from the daily shares alone left a
    /// million of it unspent every season.
    /// </summary>
    private static long ToCome(SponsorItem sponsor, int daysLeft)
    {
        var terms = SponsorTerms.Signed(sponsor);
        int renewals = daysLeft - sponsor.DiaFinContrato;
        int signings = renewals > 0 ? 1 + ((renewals - 1) / Math.Max(sponsor.TiempoContrato, 1)) : 0;
        return ((long)terms.DailyShare * daysLeft) + ((long)signings * terms.InitialPayment);
    }

    /// <summary>What a rider asks for, at the opening offer that the contract windows propose.</summary>
    public static long Asks(float average, int speciality) => (long)(Salaries.ReturnSalary(average, speciality) * OpeningOffer);
}
