namespace Brivelo.Game.Data;

/// <summary>The one way in which money and tokens are booked. Nothing here refuses: whoever spends checks the balance.</summary>
public static class LedgerQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The cash balance.</summary>
        public int Balance(string db) => sqLite.ScalarInt(db, $"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.Balance}");

        public int TokenBalance(string db) => sqLite.ScalarInt(db, $"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.Tokens}");

        /// <summary>
        /// Books money (costs are negative) on a <see cref="LedgerRow"/>. With day it becomes the row's daily amount; with year it is
        /// added to the row's season and to the cash balance, both or neither.
        /// </summary>
        public bool ModifyFinances(string db, int money, int code, bool day, bool year) => sqLite.Write(db,
        [
            Statement.If(day, $"UPDATE Finanzas SET Dia = {money} WHERE Indice = {code} AND Dia IS NOT {money}"),
            Statement.If(year, AddToSeason(code, money)),
            Statement.If(year, AddToSeason(LedgerRow.Balance, money)),
        ]);

        /// <summary>Books a payment (costs are negative) on a <see cref="LedgerRow"/> and on the cash balance.</summary>
        public bool BookMoney(string db, int money, int row) => sqLite.ModifyFinances(db, money, row, day: false, year: true);

        /// <summary>Sets what a <see cref="LedgerRow"/> shows as its amount a day. No money moves, and an unchanged amount costs no write.</summary>
        public bool SetDailyAmount(string db, int money, int row) => sqLite.ModifyFinances(db, money, row, day: true, year: false);

        /// <summary>Adds tokens, or spends them if negative.</summary>
        public bool AddTokens(string db, int tokens) => sqLite.Write(db, AddToSeason(LedgerRow.Tokens, tokens));

        /// <summary>Adds the token of an advert, which the daily column counts as well.</summary>
        public bool AddAdvertToken(string db) =>
            sqLite.Write(db, $"UPDATE Finanzas SET Dia = Dia + 1, Temporada = Temporada + 1 WHERE Indice = {LedgerRow.Tokens}");

        /// <summary>Sets a new career's daily wage bill from the total of the player's contracts.</summary>
        public bool PagoDiaCiclistas(string db)
        {
            int wages = sqLite.ScalarInt(db, $"""
                SELECT sum(Salary) / {Wages.DaysPerSalary} FROM RiderContract JOIN Rider USING (RiderCode)
                WHERE TeamCode = (SELECT TeamCode FROM Team WHERE Player = 1)
                """);
            return sqLite.SetDailyAmount(db, -wages, LedgerRow.RiderWages);
        }
    }

    private static Statement AddToSeason(int code, int amount) =>
        $"UPDATE Finanzas SET Temporada = Temporada + {amount} WHERE Indice = {code}";
}
