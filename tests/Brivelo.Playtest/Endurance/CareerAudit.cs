using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Endurance;

/// <summary>Checks the files of a career that was cut off, each time against what the earlier checks saw.</summary>
public sealed class CareerAudit(SQLiteControl sqLite, int slot)
{
    private readonly Dictionary<int, int> openingBalances = [];

    private string Db => sqLite.Files.Slot(slot);

    /// <summary>Has the database itself count the wage payments from day 1 on, whatever the game believes that it has done.</summary>
    public void StartCounting() => sqLite.EjecutarNonQuery(Db, $"""
        CREATE TABLE Paydays (Amount INTEGER);
        CREATE TRIGGER CountPaydays AFTER UPDATE OF Temporada ON Finanzas
            WHEN NEW.Indice = {LedgerRow.RiderWages:raw} AND NEW.Temporada < OLD.Temporada
            BEGIN INSERT INTO Paydays VALUES (NEW.Temporada - OLD.Temporada); END
        """);

    /// <summary>Throws at the first thing that is wrong, and otherwise gives the career's date.</summary>
    public CareerDate Check()
    {
        sqLite.CheckDatabase(sqLite.MainDBPath, isCatalogue: true);
        sqLite.CheckDatabase(Db);
        var date = sqLite.GetDay(slot);

        // A day advance that was cut off may have paid its day already.
        int daysPassed = ((date.Season - 1) * CareerClock.LastDay) + date.Day - 1;
        int paid = Int($"SELECT count(*) FROM Paydays");
        bool advancing = Int($"SELECT count(*) FROM SequenceProgress WHERE Season = {date.Season} AND Day = {date.Day}") > 0;
        Require(paid == daysPassed || (advancing && paid == daysPassed + 1), $"{paid} days were paid");

        // A season change that was cut off may have emptied the results and the ledger.
        if (!(advancing && date.Day == CareerClock.LastDay))
        {
            CheckResults(date);
            CheckLedger(date);
        }
        sqLite.ForzarcierresDDBB();
        return date;

        void CheckResults(CareerDate date)
        {
            int wrong = Int($"""
                SELECT count(*) FROM Races WHERE
                    (SELECT count(*) FROM RaceStageResults WHERE Race = RaceCode AND StartDate + Stage - 1 < {date.Day})
                    <> max(0, min(Stages, {date.Day} - StartDate))
                """);
            int doubled = Int($"SELECT count(*) FROM (SELECT 1 FROM RaceStageResults GROUP BY Race, Stage HAVING count(*) > 1)");
            Require(wrong == 0 && doubled == 0, $"{wrong} races lack a stage or have one too many, and {doubled} stages are stored twice");
        }

        void CheckLedger(CareerDate date)
        {
            int opening = sqLite.Balance(Db) - Int($"SELECT sum(Temporada) FROM Finanzas WHERE Indice < {LedgerRow.Balance}");
            openingBalances.TryAdd(date.Season, opening);
            Require(opening == openingBalances[date.Season], $"the ledger is off the balance by {opening - openingBalances[date.Season]}");
        }

        void Require(bool holds, string fault)
        {
            if (!holds)
                throw new InvalidDataException($"At {date}, {fault}.");
        }
    }

    private int Int(Statement sql) => sqLite.ScalarInt(Db, sql);
}
