/*
 * Turns a win into money and perhaps a manager level. Premios loads the race, picks the kind of
 * bonus, books the sponsors' total after scaling it by race category, and for a race win then
 * compares the manager's level with the one the category grants. A failed bonus query counts as
 * zero, so the level is still considered.
 */
using System.Globalization;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.Results;

/// <summary>What the player gets for a win: his sponsors' bonuses and, for a race, perhaps a higher level as a manager.</summary>
public static class WinBonusQueries
{
    private const int MoneyPerToken = 10000;

    /// <summary>The kinds of bonus; a sponsor's row names the one that pays for the tokens he gave.</summary>
    private enum BonusKind
    {
        /// <summary>
        /// These numbers are compared with TokenDePrima in the query, so they must match the stored
        /// values.
        /// </summary>
        Stage = 1,
        Race,
        SpecialRace,
    }

    extension(SQLiteControl sqLite)
    {
        /// <summary>Pays the prizes for a result of one of the player's riders; only wins pay. False after a logged failure.</summary>
        public bool Premios(string db, bool race, bool win, int raceCode) => !win || sqLite.Attempt(() =>
        {
            var won = sqLite.GetRace(db, raceCode);
            // A single-stage race is scored both as a race and as a stage; leaving here makes it
            // pay only once.
            if (!race && won.Stages < 2)
                return;

            var kind = !race ? BonusKind.Stage : SpecialRaces.Contains(raceCode) ? BonusKind.SpecialRace : BonusKind.Race;
            sqLite.BookMoney(db, Bonus(sqLite, db, won, kind), LedgerRow.SponsorBonuses);
            if (race)
                RaiseManagerLevel(sqLite, db, won);
        });
    }

    private static int Bonus(SQLiteControl sqLite, string db, FullRaceItem race, BonusKind kind)
    {
        // Stages of a race that starts and ends on the same day pay nothing, even if there are
        // several.
        if (kind == BonusKind.Stage && race.StartDate == race.EndDate)
        {
            sqLite.Log.LogInformation("Es carrera de un dia no se da premio por ganar etapa");
            return 0;
        }

        int bonus = SponsorsTotal(sqLite, db, kind);
        if (kind == BonusKind.SpecialRace)
        {
            sqLite.Log.LogInformation("{Bonus}", bonus);
            return bonus;
        }

        // Integer division drops the remainder: 5001 in category 2 pays 2500.
        return race.Category switch
        {
            2 => bonus / 2,
            3 => bonus / 4,
            _ => bonus,
        };
    }

    private static int SponsorsTotal(SQLiteControl sqLite, string db, BonusKind kind)
    {
        // The column name goes into the SQL as raw text, so it must come from this fixed set.
        string percentage = kind switch
        {
            BonusKind.Stage => "PrimaEtapa",
            BonusKind.Race => "PrimaCarrera",
            _ => "PrimaGranVuelta",
        };

        try
        {
            // Percentage and level multiply as fractions: 50 and 80 give 0.4 of the scale, before
            // the contract time is applied and tokens are deducted. SQLite's total() returns 0.0
            // when no sponsor matches, so the first row exists and the cast holds.
            double total = sqLite.QueryOrThrow(db, $"""
                SELECT total({percentage:raw} / 100.0 * (Nivel / 100.0)
                    * CASE ApareceComoPatrocinador
                        WHEN 1 THEN {SponsorTerms.ScaleOf(1)} WHEN 2 THEN {SponsorTerms.ScaleOf(2)} ELSE {SponsorTerms.ScaleOf(3)} END
                    / {CareerClock.LastDay} * TiempoContrato
                    - CASE TokenDePrima WHEN {(int)kind} THEN Tokens * {MoneyPerToken} ELSE 0 END)
                FROM Sponsors WHERE Seleccionado = 1 AND {percentage:raw} <> 0
                """, row => (double)row.Value(0))[0];
            // Rounds to the nearest whole number, halves to the even one; an overflow lands in the
            // catch and pays zero.
            return Convert.ToInt32(kind == BonusKind.Stage ? total / 2 : total);
        }
        catch (Exception error)
        {
            sqLite.Log.LogError("Error al obtener las primas: {Message}", error.Message);
            return 0;
        }
    }

    private static void RaiseManagerLevel(SQLiteControl sqLite, string db, FullRaceItem race)
    {
        int level = race.Category switch
        {
            1 => 3,
            2 or 3 => 2,
            _ => 0,
        };
        // Leaving early keeps the notice for real promotions, and the same condition in the update
        // prevents a demotion.
        if (Convert.ToInt32(sqLite.EjecutarScalar(sqLite.MainDBPath, $"SELECT Level FROM UserData"), CultureInfo.InvariantCulture) >= level)
            return;

        sqLite.PostNotice(db, "msgTSubesNivel", "msgCSubesNivel", race.Name, $"{level}");
        sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"UPDATE UserData SET Level = {level} WHERE Level < {level}");
    }
}
